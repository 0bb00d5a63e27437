/*
 * Runs three frames through the test host and checks that a component on a new game object is
 * updated once per frame.
 */
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class SmokeTests : EngineTest
{
    sealed class Counter : Component
    {
        public int frames;
        protected internal override void Update() => frames++;
    }

    [Fact]
    public void FramesReachComponents()
    {
        var go = new GameObject("a");
        var c = go.AddComponent<Counter>();
        host.RunFrames(3);
        Assert.Equal(3, c.frames);
    }
}
