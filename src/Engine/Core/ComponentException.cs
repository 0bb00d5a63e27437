/*
 * Wraps an exception thrown by a component, naming its type and object.
 */
namespace Engine;

public sealed class ComponentException : Exception
{
    public ComponentException(Component c, Exception inner) : base($"{c?.GetType().Name} on '{c?.gameObject?.name}' threw: {inner.Message}", inner) { }
}
