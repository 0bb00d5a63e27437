using System.Diagnostics;
using System.Numerics;
using Desktop.Art;
using Desktop.Platform;
using Desktop.Rendering;
using Desktop.Sound;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace Desktop;

/// <summary>The window and its frame loop: the headless host's loop, with drawing, sound and devices added.</summary>
public sealed class DesktopApp
{
    public const string Title = "Football";
    public const string NoDisplay = "no display found: run the game in a desktop session or under xvfb-run";
    const int DefaultWidth = 1280, DefaultHeight = 720;

    readonly Options options;
    DesktopInput input;
    RaylibAudio audio;
    TextureCache textures;
    Renderer3D renderer;
    UiRenderer ui;
    FontSet fonts;
    readonly FocusTracker focus = new();
    readonly HashSet<string> drawFaults = new();

    public DesktopApp(Options options) => this.options = options;

    public const string NoXLibrary = "the X11 library (libX11.so.6) is missing: install libx11-6 and the GL libraries (libgl1) to open the window";

    /// <summary>The one line to print when no window can be opened here, or null when one can.</summary>
    public static string DisplayProblem() => DisplayProbe.Check() switch
    {
        DisplayProbe.Result.NoDisplay => NoDisplay,
        DisplayProbe.Result.NoLibrary => NoXLibrary,
        _ => null,
    };

    /// <summary>Open the window, run until closed (or the screenshot or benchmark is done); the process exit code.</summary>
    public int Run(string startScene)
    {
        if (!OpenWindow()) return 1;
        try
        {
            var sw = Stopwatch.StartNew();
            int art = ArtLibrary.RegisterAll();
            long artMs = sw.ElapsedMilliseconds;
            int clips = SoundLibrary.RegisterAll();
            Engine.Debug.Log($"generated {art} textures in {artMs} ms and {clips} sounds in {sw.ElapsedMilliseconds - artMs} ms");
            SetIcon();

            textures = new TextureCache();
            fonts = new FontSet();
            renderer = new Renderer3D(textures);
            ui = new UiRenderer(fonts, textures);
            input = new DesktopInput(new RaylibDevices());
            Input.source = input;
            Application.isHeadless = false;
            Application.urlOpener = UrlOpener.Open;
            if (options.benchFrames == 0) InstallAudio();

            SceneManager.LoadScene(startScene);
            if (options.bot) StartBot();
            return Loop();
        }
        finally
        {
            Shutdown();
        }
    }

    /// <summary>Hand the human team to the bot: it plays through a scripted input in place of the devices.</summary>
    static void StartBot()
    {
        var scripted = new ScriptedInput();
        Input.source = scripted;
        // Kept across loads and continuing after full time, so a demo plays match after match.
        var bot = new GameObject("Bot");
        GameObject.DontDestroyOnLoad(bot);
        bot.AddComponent<Game.HumanBot>(b => { b.input = scripted; b.continueAfterFullTime = true; });
    }

    bool OpenWindow()
    {
        try
        {
            SetTraceLogLevel(TraceLogLevel.Error);
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
            if (options.vsync && options.benchFrames == 0) flags |= ConfigFlags.VSyncHint;
            // Benchmarks measure the plain frame; screenshots draw only a few frames and can afford smooth edges.
            if (options.benchFrames > 0) flags &= ~ConfigFlags.Msaa4xHint;
            SetConfigFlags(flags);
            InitWindow(DefaultWidth, DefaultHeight, Title);
            if (!IsWindowReady())
            {
                Console.Error.WriteLine(NoDisplay);
                return false;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Console.Error.WriteLine($"the window library could not be loaded ({ex.Message}): install the GL and X libraries (libgl1, libx11-6)");
            return false;
        }
        SetWindowMinSize(320, 180);
        SetExitKey(KeyboardKey.Null);
        if (options.fullscreen == true) ToggleBorderlessWindowed();
        return true;
    }

    void InstallAudio()
    {
        audio = RaylibAudio.TryOpen();
        if (audio != null) Audio.backend = audio;
    }

    unsafe void SetIcon()
    {
        var tex = IconArt.Paint("appIcon", p =>
        {
            p.Disc(0.5f, 0.5f, 0.5f, Engine.Color.FromBytes(40, 130, 50));
            p.Disc(0.5f, 0.5f, 0.36f, Engine.Color.white);
            p.Polygon(new Vector2[] { new(0, -0.14f), new(0.13f, -0.04f), new(0.08f, 0.11f), new(-0.08f, 0.11f), new(-0.13f, -0.04f) }, 0.5f, 0.5f, Engine.Color.FromBytes(25, 25, 25));
        });
        fixed (byte* px = tex.pixels)
        {
            var img = new Rl.Image { Data = px, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            SetWindowIcon(img);
        }
    }

    /// <summary>Frames drawn before a screenshot is taken (the GPU copies of textures settle in the first).</summary>
    const int ScreenshotDrawnFrames = 3;

    int Loop()
    {
        bool shooting = options.screenshotPath != null;
        bool benching = options.benchFrames > 0;
        int limit = shooting ? options.frames : benching ? options.benchFrames : int.MaxValue;
        var stats = benching ? new FrameStats(limit) : null;
        // Where the time of a frame goes: the game's tick, the 3D scene, the UI, and the hand-over to the display.
        FrameStats tickMs = benching ? new FrameStats(limit) : null, sceneMs = benching ? new FrameStats(limit) : null,
            uiMs = benching ? new FrameStats(limit) : null, presentMs = benching ? new FrameStats(limit) : null;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        long allocStart = 0, tickAlloc = 0;
        int frame = 0;

        while (!WindowShouldClose() && !Application.quitRequested)
        {
            HandleWindowKeys();
            if (!shooting && !benching)
            {
                HandleFocus();
                // A minimised window is not shown: run the game at a trickle instead of spinning a core.
                if (IsWindowMinimized()) WaitTime(0.05);
            }

            double now = clock.Elapsed.TotalSeconds;
            float dt = frame == 0 ? 0f : (float)(now - last);
            if (stats != null && frame > 0) stats.Add((now - last) * 1000.0);
            last = now;
            // A screenshot shows the same moment of play however fast the machine draws.
            if (shooting) dt = frame == 0 ? 0f : 1f / 60f;
            if (benching && frame == limit / 2) allocStart = GC.GetAllocatedBytesForCurrentThread();

            var box = Letterbox.Fit(GetRenderWidth(), GetRenderHeight());
            input.letterbox = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
            long beforeTick = benching ? GC.GetAllocatedBytesForCurrentThread() : 0;
            long t0 = Stopwatch.GetTimestamp();
            World.Tick(dt);
            long t1 = Stopwatch.GetTimestamp();
            if (benching && frame >= limit / 2) tickAlloc += GC.GetAllocatedBytesForCurrentThread() - beforeTick;

            // A screenshot needs only its last frames drawn: the ones before are played, not shown, so a late moment comes quickly.
            if (shooting && frame < limit - ScreenshotDrawnFrames) { frame++; continue; }

            BeginDrawing();
            long t2 = t1;
            // A fault while drawing one frame is logged (once per kind) and the game goes on.
            try
            {
                DrawScene(box);
                t2 = Stopwatch.GetTimestamp();
                ui.Draw(box);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                if (drawFaults.Add(ex.GetType().Name + ": " + ex.Message)) Engine.Debug.LogError($"drawing failed: {ex.GetType().Name}: {ex.Message}");
            }
            // The UI's batch is drawn when the frame ends; flush it here so its cost is counted as the UI's.
            if (benching) Rlgl.DrawRenderBatchActive();
            long t3 = Stopwatch.GetTimestamp();
            frame++;
            if (shooting && frame >= limit)
            {
                int code = SaveScreenshot(options.screenshotPath);
                EndDrawing();
                World.SendApplicationQuit();
                return code;
            }
            EndDrawing();
            if (!firstFrameShown) ReportFirstFrame();
            if (benching)
            {
                long t4 = Stopwatch.GetTimestamp();
                tickMs.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                sceneMs.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
                uiMs.Add(Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
                presentMs.Add(Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds);
            }
            if (benching && frame >= limit + 1) break;
        }

        if (benching)
        {
            int measured = Math.Max(1, limit - limit / 2);
            long perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocStart) / measured;
            var proc = Process.GetCurrentProcess();
            Console.WriteLine($"frames {stats.Count} at {GetRenderWidth()}x{GetRenderHeight()}: median {stats.Median:0.00} ms, p99 {stats.P99:0.00} ms, " +
                $"peak memory {proc.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MiB, " +
                $"allocated {perFrame} B/frame over the second half ({tickAlloc / measured} B in the game's tick, the rest in drawing)");
            Console.WriteLine($"median per part: tick {tickMs.Median:0.00} ms, 3D scene {sceneMs.Median:0.00} ms, UI {uiMs.Median:0.00} ms, present {presentMs.Median:0.00} ms; " +
                $"{renderer.DrawnLastFrame} meshes drawn in the last frame");
        }
        World.SendApplicationQuit();
        return 0;
    }

    bool firstFrameShown;

    /// <summary>How long the player waited for the first picture: one log line, from the process's start.</summary>
    void ReportFirstFrame()
    {
        firstFrameShown = true;
        var started = Process.GetCurrentProcess().StartTime;
        Engine.Debug.Log($"first frame shown {(DateTime.Now - started).TotalMilliseconds:0} ms after the process started ({SceneManager.GetActiveScene().name})");
    }

    void DrawScene(Letterbox box)
    {
        ClearBackground(Rl.Color.Black);
        var cam = Engine.Camera.main;
        var view = new Rectangle(box.x, box.y, box.width, box.height);
        DrawRectangleRec(view, Renderer3D.ToRl(cam != null ? cam.backgroundColor : new Engine.Color(0.1f, 0.1f, 0.12f)));
        renderer.Draw(cam, view, GetRenderWidth(), GetRenderHeight());
    }

    static int SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Drawing is batched: flush it so the capture sees the whole frame.
            Rlgl.DrawRenderBatchActive();
            var img = LoadImageFromScreen();
            bool ok = ExportImage(img, path);
            UnloadImage(img);
            if (!ok) { Console.Error.WriteLine($"could not write the screenshot to '{path}'"); return 1; }
            Console.WriteLine($"screenshot saved to {path}");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"could not write the screenshot to '{path}': {ex.Message}");
            return 1;
        }
    }

    static void HandleWindowKeys()
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && IsKeyPressed(KeyboardKey.Enter))) ToggleBorderlessWindowed();
    }

    /// <summary>Minimised or (after having had it) out of focus: the game is told it is paused and every held input is let go.</summary>
    void HandleFocus()
    {
        if (!focus.Update(IsWindowFocused(), IsWindowMinimized())) return;
        bool inactive = focus.Paused;
        input.Suspended = inactive;
        Application.isFocused = !inactive;
        Input.ReleaseAll();
        World.SendApplicationPause(inactive);
    }

    void Shutdown()
    {
        if (!IsWindowReady()) return;
        ui = null;
        renderer?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        if (audio != null)
        {
            Engine.Debug.Log($"sound: {audio.VoicesStarted} voices played");
            Audio.backend = null;
            audio.Dispose();
        }
        CloseWindow();
    }
}
