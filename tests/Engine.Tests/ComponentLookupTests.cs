/*
 * Exercises GameObject.GetComponent by asking, changing the object and asking again, so that an
 * answer kept from the first question would show up as wrong. Each case of the one theory is a
 * branch of the switch, run on a fresh object that already carries an unrelated component. Both
 * kinds of answer are tested, a component found and a null, through base class, derived class and
 * interface.
 */
using Engine;

namespace Engine.Tests;

/// <summary>
/// GetComponent keeps its last answers per object: each case asks, changes the object's components (or asks
/// for enough other types to push the answer out), and asks again, as game code does from step to step.
/// </summary>
[Collection("engine")]
public sealed class ComponentLookupTests : EngineTest
{
    interface IMarked { }
    class Part : Component { public string label; }
    /// <summary>
    /// One Special answers lookups for Special, for its base Part and for IMarked, so adding or
    /// removing it must change the answers of several types.
    /// </summary>
    sealed class Special : Part, IMarked { }
    sealed class Other : Component { }
    sealed class A : Component { }
    sealed class B : Component { }
    sealed class C : Component { }
    sealed class D : Component { }

    [Theory]
    [InlineData("added after a none")]
    [InlineData("first destroyed")]
    [InlineData("object destroyed")]
    [InlineData("pushed out by other types")]
    [InlineData("base then derived and interface")]
    public void A_kept_answer_follows_the_objects_components(string change)
    {
        var go = new GameObject("figure");
        go.AddComponent<Other>();
        switch (change)
        {
            case "added after a none":
                // These two nulls come first on purpose: a remembered "none" has to be dropped
                // when the Special is added below.
                Assert.Null(go.GetComponent<Part>());
                Assert.Null(go.GetComponent<IMarked>());
                var added = go.AddComponent<Special>();
                Assert.Same(added, go.GetComponent<Part>());
                Assert.Same(added, go.GetComponent<IMarked>());
                break;
            case "first destroyed":
            {
                var first = go.AddComponent<Part>(p => p.label = "first");
                var second = go.AddComponent<Part>(p => p.label = "second");
                Assert.Same(first, go.GetComponent<Part>());
                // No frame runs between the Destroy and the next lookup, so a component destroyed
                // from outside a frame must stop being an answer at once, and the next in order
                // takes its place.
                GameObject.Destroy(first);
                Assert.Same(second, go.GetComponent<Part>());
                GameObject.Destroy(second);
                Assert.Null(go.GetComponent<Part>());
                break;
            }
            case "object destroyed":
                go.AddComponent<Part>();
                Assert.NotNull(go.GetComponent<Part>());
                GameObject.Destroy(go);
                // The frame carries the destruction through to its end. The reference in go still
                // works afterwards, and its lookups give null instead of throwing.
                host.Frame();
                Assert.Null(go.GetComponent<Part>());
                Assert.Null(go.GetComponent<Other>());
                break;
            case "pushed out by other types":
            {
                var part = go.AddComponent<Part>();
                var a = go.AddComponent<A>();
                var b = go.AddComponent<B>();
                var c = go.AddComponent<C>();
                var d = go.AddComponent<D>();
                // Six types are asked for in turn, so from the second round on each question comes
                // after five others. The null for IMarked takes its turn like the found ones.
                for (int round = 0; round < 3; round++)
                {
                    Assert.Same(part, go.GetComponent<Part>());
                    Assert.Same(a, go.GetComponent<A>());
                    Assert.Same(b, go.GetComponent<B>());
                    Assert.Same(c, go.GetComponent<C>());
                    Assert.Same(d, go.GetComponent<D>());
                    Assert.Null(go.GetComponent<IMarked>());
                }
                break;
            }
            default:
            {
                // The plain Part is added before the Special, so it is the first match for Part.
                // Once it is destroyed the same question must fall to the derived Special.
                var plain = go.AddComponent<Part>();
                var special = go.AddComponent<Special>();
                Assert.Same(plain, go.GetComponent<Part>());
                Assert.Same(special, go.GetComponent<Special>());
                Assert.Same(special, go.GetComponent<IMarked>());
                GameObject.Destroy(plain);
                Assert.Same(special, go.GetComponent<Part>());
                break;
            }
        }
    }
}
