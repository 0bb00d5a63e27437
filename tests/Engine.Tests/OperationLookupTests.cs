/*
 * Checks that the static queries Component.Answers and Component.CanInvoke give the same verdict
 * as really sending a message or scheduling a delayed call. The theories attach a Receiver, fire
 * the operation by name, look in its calls list to learn whether the method ran, and compare that
 * with the expected value and with the query. Another test counts the bytes allocated around the
 * first lookups on SeenOnce, and the last pins the exceptions for bad arguments.
 */
using Engine;

namespace Engine.Tests;

/// <summary>The operation queries agree with what a message or a delayed call really reaches.</summary>
[Collection("engine")]
public class OperationLookupTests : EngineTest
{
    public abstract class ReceiverBase : Component
    {
        public readonly List<string> calls = new();
        public void Inherited() => calls.Add(nameof(Inherited));
    }

    public sealed class Receiver : ReceiverBase
    {
        public void Bare() => calls.Add(nameof(Bare));
        public void Count(int n) => calls.Add(nameof(Count));
        public void Any(object o) => calls.Add(nameof(Any));
        public void Two(int a, int b) => calls.Add(nameof(Two));
        /// <summary>
        /// Private, yet both theories expect it to be reached, so the lookup has to cover
        /// non-public methods.
        /// </summary>
        void Hidden() => calls.Add(nameof(Hidden));
    }

    [Theory]
    [InlineData("Bare", null, true)]
    [InlineData("Bare", 3, false)]
    [InlineData("Count", 3, true)]
    [InlineData("Count", "three", false)]
    [InlineData("Count", null, true)]
    [InlineData("Any", "three", true)]
    [InlineData("Two", 1, false)]
    [InlineData("Hidden", null, true)]
    [InlineData("Inherited", null, true)]
    [InlineData("Missing", null, false)]
    public void A_message_reaches_exactly_what_the_query_says_answers(string method, object argument, bool expected)
    {
        var r = new GameObject("r").AddComponent<Receiver>();
        // A null argument takes the overload without one, so Count with null checks that a
        // one-parameter method is still reached when no value is sent.
        if (argument == null) r.gameObject.SendMessage(method); else r.gameObject.SendMessage(method, argument);
        bool reached = r.calls.Contains(method);
        Assert.Equal(expected, reached);
        Assert.Equal(reached, Component.Answers(typeof(Receiver), method, argument?.GetType()));
    }

    [Theory]
    [InlineData("Bare", true)]
    [InlineData("Hidden", true)]
    [InlineData("Inherited", true)]
    [InlineData("Count", false)]
    [InlineData("Missing", false)]
    public void A_delayed_call_runs_exactly_when_the_query_says_it_can(string method, bool expected)
    {
        Debug.WriteToConsole = false;
        var r = new GameObject("r").AddComponent<Receiver>();
        r.Invoke(method, 0.1f);
        // These frames must span more than the 0.1 s delay, or an accepted call would look
        // refused.
        host.RunFrames(30);
        bool ran = r.calls.Contains(method);
        Assert.Equal(expected, ran);
        Assert.Equal(ran, Component.CanInvoke(typeof(Receiver), method));
    }

    /// <summary>A type no other test attaches, so its first lookups in this process happen here.</summary>
    public sealed class SeenOnce : Component
    {
        /// <summary>
        /// Plain counters, since adding to a list could allocate inside the measured stretch.
        /// </summary>
        public int bare, counted;
        public void Bare() => bare++;
        public void Count(int n) => counted += n;
    }

    [Fact]
    public void A_types_first_delayed_call_and_messages_found_or_not_allocate_nothing_once_it_is_attached()
    {
        // the scheduler's own list grows once in a process; that is not what is measured
        var warm = new GameObject("warm").AddComponent<Receiver>();
        warm.Invoke("Bare", 1f);
        warm.CancelInvoke();

        var r = new GameObject("r").AddComponent<SeenOnce>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        r.Invoke("Bare", 0.1f);
        r.gameObject.SendMessage("Bare");
        r.gameObject.SendMessage("Missing");
        // Read before the frames run, so the delayed execution itself is not counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        host.RunFrames(30);
        r.gameObject.SendMessage("Count", 3);
        // One call from the direct message, one from the delayed call that fell due during the
        // frames.
        Assert.Equal(2, r.bare);
        Assert.Equal(3, r.counted);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_query_about_something_that_is_not_a_component_is_refused()
    {
        // Assert.Throws wants the exact type: a null type must give ArgumentNullException, not its
        // base class.
        Assert.Throws<ArgumentException>(() => Component.Answers(typeof(string), "Length"));
        Assert.Throws<ArgumentNullException>(() => Component.CanInvoke(null, "Bare"));
        Assert.Throws<ArgumentException>(() => Component.CanInvoke(typeof(Receiver), ""));
    }
}
