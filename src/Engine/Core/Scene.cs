/*
 * Pairs a scene's name with its build index; a negative index marks it invalid.
 */
namespace Engine;

public readonly record struct Scene(string name, int buildIndex)
{
    public bool IsValid() => buildIndex >= 0;
}
