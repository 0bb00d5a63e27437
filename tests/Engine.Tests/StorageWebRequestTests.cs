/*
 * Exercises WebRequest through its replaceable static handler, so the answers come from the tests
 * and not from a network. A test installs a handler, starts a request with WebRequest.Get and then
 * advances host frames, because a request is reported as done only once a frame has run. Handlers
 * and callbacks record into captured locals, and the assertions read those afterwards on the
 * test's own thread. A small component yields the same kind of request from a coroutine, which
 * covers waiting, timeout and failure.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

[Collection("engine")]
public sealed class StorageWebRequestTests : EngineTest
{
    /// <summary>Frames until the request is done, giving the background task a moment between frames.</summary>
    void FramesUntilDone(WebRequest r, int maxFrames = 2000)
    {
        // The cap turns a request that never completes into a failed assertion in the caller
        // instead of an endless loop.
        for (int i = 0; i < maxFrames && !r.isDone; i++) { host.Frame(); Thread.Sleep(1); }
    }

    [Fact]
    public void AGetCompletesThroughTheHandlerOnTheMainThreadDuringAFrame()
    {
        string askedFor = null;
        WebRequest.handler = (url, ct) => { askedFor = url; return Task.FromResult("{\"ads\":1}"); };
        int mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so a callback that never ran cannot pass the thread
        // check.
        int completedOn = -1, completions = 0;
        bool inFrame = false;
        var r = WebRequest.Get("https://config.example.com/ads.json", 5);
        // The request's own catch surrounds the callback: it only records, and the checks come after.
        r.completed += _ => { completions++; completedOn = Environment.CurrentManagedThreadId; inFrame = World.InTick; };
        // Never done before a frame has run, even when the answer is immediate.
        Thread.Sleep(20);
        Assert.False(r.isDone);

        FramesUntilDone(r);

        Assert.True(r.isDone);
        Assert.Equal("{\"ads\":1}", r.text);
        Assert.Null(r.error);
        Assert.Equal("https://config.example.com/ads.json", askedFor);
        Assert.Equal(1, completions);
        Assert.Equal(mainThread, completedOn);
        Assert.True(inFrame, "the completion ran outside a frame");
    }

    sealed class Loader : Component
    {
        public string result;
        public bool finished;
        public IEnumerator Load(string url, int timeout)
        {
            var r = WebRequest.Get(url, timeout);
            yield return r;
            // The error wins when there is one, so a single string shows either outcome and can be
            // compared with one expected value.
            result = r.error ?? r.text;
            finished = true;
        }
    }

    [Theory]
    // the answer arrives: the sequence resumes with the text
    [InlineData("answer", 3, "body")]
    // no answer: after the timeout (3 s of real time, also at time scale 0) it resumes with the error
    [InlineData("hang", 3, "timeout")]
    [InlineData("fail", 3, "server said no")]
    public void ATimedSequenceWaitsForTheRequest(string behaviour, int timeout, string expected)
    {
        CancellationToken seen = default;
        using var called = new ManualResetEventSlim();
        WebRequest.handler = async (url, ct) =>
        {
            // The token is stored before the event is set, so once Wait returns, seen holds the
            // token of this request.
            seen = ct;
            called.Set();
            if (behaviour == "fail") throw new HttpRequestException("server said no");
            // This delay ends only by cancellation, so the "hang" row can finish only through the
            // timeout.
            if (behaviour == "hang") await Task.Delay(Timeout.Infinite, ct);
            return "body";
        };
        Time.timeScale = 0f;
        var loader = new GameObject("loader").AddComponent<Loader>();
        loader.StartCoroutine(loader.Load("http://example.com/x", timeout));

        if (behaviour == "hang")
        {
            Assert.True(called.Wait(5000));
            // With a timeout of 3 the check falls at 2.9 s, still waiting, and then at 3.1 s, past
            // the limit.
            host.RunRealSeconds(timeout - 0.1f);
            Assert.False(loader.finished);
            host.RunRealSeconds(0.2f);
            Assert.True(seen.IsCancellationRequested);
        }
        else
        {
            for (int i = 0; i < 2000 && !loader.finished; i++) { host.Frame(); Thread.Sleep(1); }
        }
        Assert.True(loader.finished);
        Assert.Equal(expected, loader.result);
    }

    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    [InlineData(null)]
    public void NonHttpAddressesAreRefusedWithoutCallingTheHandler(string url)
    {
        bool called = false;
        int lines = 0;
        void Count(LogLevel l, string t) => lines++;
        Debug.Logged += Count;
        WebRequest.handler = (u, ct) => { called = true; return Task.FromResult("x"); };
        WebRequest r;
        bool doneBeforeAFrame;
        try
        {
            r = WebRequest.Get(url, 5);
            // Read before any frame runs: even a refused address must be reported by a frame and
            // not by Get itself.
            doneBeforeAFrame = r.isDone;
            // The event is static, so the listener is removed in the finally block even if Get
            // throws.
            host.Frame();
        }
        finally { Debug.Logged -= Count; }
        Assert.False(doneBeforeAFrame);
        Assert.True(r.isDone);
        Assert.NotNull(r.error);
        Assert.Null(r.text);
        Assert.False(called);
        Assert.Equal(1, lines);
    }
}
