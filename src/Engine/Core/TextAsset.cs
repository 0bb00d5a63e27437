/*
 * Wraps one string, set at construction and not reassignable afterwards.
 */
namespace Engine;

public sealed class TextAsset
{
    public readonly string text;
    public TextAsset(string text) => this.text = text;
}
