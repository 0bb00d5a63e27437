using System.Diagnostics;
using System.Numerics;
using Desktop.Art;
using Desktop.Bench;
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
    // Made once the window is open; the loop does not run without them.
    DesktopInput? input;
    RaylibAudio? audio;
    TextureCache? textures;
    Renderer3D? renderer;
    UiRenderer? ui;
    FontSet? fonts;
    readonly FocusTracker focus = new();
    /// <summary>A scene loaded but not yet shown: its first picture is timed in the log.</summary>
    string? sceneToReport;
    readonly HashSet<string> drawFaults = new();

    // A replay played in the window: its frames, the time owed to them, and the frame read but not yet run.
    readonly Game.ReplayFile? replayFile;
    Game.ReplayInput? replay;
    double replayBudget;
    bool replayPending, replayOver;
    float pendingDt;
    byte pendingEvents;
    long replayStartStep;
    /// <summary>Recorded frames run per displayed frame while F is held.</summary>
    const int FastForward = 8;
    /// <summary>What the window's frame lengths lost to the recording's rounding, given back in the next frame.</summary>
    float dtCarry;

    /// <summary>Run once the splash is on screen, before the game's state is made for play (see <see cref="WarmUpBehindSplash"/>).</summary>
    readonly Action? warmUp;
    /// <summary>When the first frame was shown, if before the frame loop (the splash shown for the warm-up).</summary>
    double firstShownSeconds = -1;
    /// <summary>How long the warm-up and the making of the game's state again took (0 without a warm-up).</summary>
    double warmUpSeconds;

    public DesktopApp(Options options, Game.ReplayFile? replay = null, Action? warmUp = null)
    {
        this.options = options;
        replayFile = replay;
        this.warmUp = warmUp;
    }

    public const string NoXLibrary = "the X11 library (libX11.so.6) is missing: install libx11-6 and the GL libraries (libgl1) to open the window";

    /// <summary>The one line to print when no window can be opened here, or null when one can.</summary>
    public static string? DisplayProblem() => DisplayProbe.Check() switch
    {
        DisplayProbe.Result.NoDisplay => NoDisplay,
        DisplayProbe.Result.NoLibrary => NoXLibrary,
        _ => null,
    };

    /// <summary>Open the window, run until closed (or the screenshot or benchmark is done); the process exit code.</summary>
    bool benching => options.benchFrames > 0;

    public int Run(string startScene)
    {
        double atRun = StartupClock.Seconds();
        // Art, sounds and the fonts' glyphs need no window: they are made on other cores while it opens.
        var painting = Task.Run(ArtLibrary.PaintAll);
        var synthesizing = Task.Run(SoundLibrary.SynthesizeAll);
        var rasterizing = Task.Run(() => FontSet.Prepare());
        if (!OpenWindow()) return 1;
        try
        {
            double atWindow = StartupClock.Seconds();
            // GetResult rethrows a worker's own exception, not a wrapper.
            int art = ArtLibrary.Register(painting.GetAwaiter().GetResult());
            int clips = SoundLibrary.Register(synthesizing.GetAwaiter().GetResult());
            var faces = rasterizing.GetAwaiter().GetResult();
            double atArt = StartupClock.Seconds();
            SetIcon();

            textures = new TextureCache();
            fonts = new FontSet(faces);
            fonts.ShareWithShapes();
            renderer = new Renderer3D(textures);
            ui = new UiRenderer(fonts, textures);
            // A click whose press and release land between two frames is heard from the window's own callback.
            var clicks = new MouseButtonQueue();
            input = new DesktopInput(GlfwMouseHook.Install(clicks) ? new QueuedMouseDevices(new RaylibDevices(), clicks) : new RaylibDevices());
            if (warmUp != null) WarmUpBehindSplash(startScene, renderer, ui);
            Input.source = input;
            Application.isHeadless = false;
            Application.urlOpener = UrlOpener.Open;
            Application.folderOpener = UrlOpener.OpenFolder;
            ScreenCapture.hostDraws = true;
            if (options.benchFrames == 0) InstallAudio();
            double atRenderer = StartupClock.Seconds();

            // The game reads the devices (or the bot's scripted input) through the recorder, which keeps each
            // match's input in a replay file; a replay reads its file instead.
            IInputSource source = input;
            ScriptedInput? scripted = options.bot ? new ScriptedInput() : null;
            if (scripted != null) source = scripted;
            if (replayFile != null)
            {
                replay = Game.MatchReplay.Prepare(replayFile, out var why);
                if (replay == null) { Console.Error.WriteLine($"cannot play the replay: {why}"); return 2; }
                startScene = Game.MatchScene.Name;
            }
            else if (benching) Input.source = source;
            else Game.MatchRecording.Install(source, InputMap.Axes.Select(a => a.axis).ToArray(), InputMap.Buttons.Select(b => b.button).ToArray(), Rng.Seed);

            // The services beside the game (ads, promotion, rating, analytics, sharing) serve a player's own run;
            // a replay, a benchmark or the bot plays without them, so nothing real-time comes between its steps.
            if (replay != null || benching || scripted != null) Game.AdServices.off = true;
            else Game.AdServices.Start();
            // Each scene's first picture is timed in the log, so the way from start-up to the menus can be measured.
            SceneManager.sceneLoaded += scene => sceneToReport = scene.name;
            SceneManager.LoadScene(startScene);
            if (options.debugAds != null) Game.AdTestScreen.OpenWhenReady(options.debugAds);
            replayStartStep = Time.stepCount;
            if (scripted != null) StartBot(scripted);
            Engine.Debug.Log($"start-up: runtime and tables {atRun:0.000} s, window {atWindow - atRun:0.000} s, then waiting for {art} textures, {clips} sounds and the type {atArt - atWindow:0.000} s, " +
                $"renderer, UI and devices {atRenderer - atArt - warmUpSeconds:0.000} s, " + (warmUp != null ? $"a warm-up match of length {Game.StartupWarmup.Length} behind the splash {warmUpSeconds:0.000} s, " : "") +
                $"scene {StartupClock.Seconds() - atRenderer:0.000} s");
            return Loop();
        }
        finally
        {
            Shutdown();
        }
    }

    /// <summary>
    /// Show the start scene's first frame (the splash card), then, while it stays on screen, play the start-up
    /// warm-up and make the game's state again as a fresh start has it. The card then stays for the rest of
    /// its time only, so the way to the menus is as long as without the warm-up.
    /// </summary>
    void WarmUpBehindSplash(string startScene, Renderer3D renderer, UiRenderer ui)
    {
        SceneManager.LoadScene(startScene);
        World.Tick(0f);
        var box = Letterbox.Fit(GetRenderWidth(), GetRenderHeight());
        BeginDrawing();
        DrawScene(renderer, box);
        ui.Draw(box);
        EndDrawing();
        firstShownSeconds = StartupClock.Seconds();
        Engine.Debug.Log($"first frame drawn {firstShownSeconds:0.000} s after the process started (the splash, shown while the match code warms up)");
        long t0 = Stopwatch.GetTimestamp();
        warmUp!();
        warmUpSeconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        Game.SplashScreenManager.shownBefore = (float)warmUpSeconds;
    }

    /// <summary>Hand the human team to the bot: it plays through a scripted input in place of the devices.</summary>
    static void StartBot(ScriptedInput scripted)
    {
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
            var flags = ConfigFlags.ResizableWindow;
            if (options.vsync) flags |= ConfigFlags.VSyncHint;
            // Play, screenshots and the frame bench all choose their smoothing the same way, so the bench measures what the player gets.
            rendererFolder = replayFile == null ? Application.persistentDataPath : null;
            remembered = RendererMemory.Read(rendererFolder, out rememberedName);
            antiAliasing = AntiAliasing.Decide(options.msaa, DisplaySettings.antiAliasing, remembered, AntiAliasing.Probe());
            if (antiAliasing.msaa) flags |= ConfigFlags.Msaa4xHint;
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
        NoteRenderer();
        SetWindowMinSize(320, 180);
        SetExitKey(KeyboardKey.Null);
        if (options.fullscreen == true) ToggleBorderlessWindowed();
        return true;
    }

    // The anti-aliasing chosen before the window opened, and what the last run had found the renderer to be.
    AntiAliasing.Choice antiAliasing;
    AntiAliasing.Renderer remembered;
    string? rememberedName, rendererFolder;

    /// <summary>
    /// Say what smoothing was chosen and why, with the renderer the window really got, and remember whether it
    /// draws in software for the next start (a replay keeps no data folder and remembers nothing).
    /// </summary>
    void NoteRenderer()
    {
        string? name = GlInfo.Renderer(out var problem);
        string smoothing = antiAliasing.msaa ? "4x MSAA" : "no MSAA";
        if (name == null)
        {
            Engine.Debug.Log($"anti-aliasing: {smoothing} ({antiAliasing.reason}); the renderer is not known: {problem}");
            return;
        }
        var kind = AntiAliasing.IsSoftwareRenderer(name) ? AntiAliasing.Renderer.Software : AntiAliasing.Renderer.Hardware;
        string next = "";
        // An automatic choice that the renderer proves wrong is put right at the next start.
        if (antiAliasing.reason.StartsWith("auto", StringComparison.Ordinal) && antiAliasing.msaa != (kind == AntiAliasing.Renderer.Hardware))
            next = kind == AntiAliasing.Renderer.Hardware ? "; the next start smooths edges" : "; the next start draws without MSAA";
        Engine.Debug.Log($"anti-aliasing: {smoothing} ({antiAliasing.reason}); the renderer is {name}, {(kind == AntiAliasing.Renderer.Software ? "software" : "a GPU")}{next}");
        if (kind != remembered || name != rememberedName) RendererMemory.Write(rendererFolder, kind, name);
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
        if (input == null || renderer == null || ui == null) throw new InvalidOperationException("the frame loop runs only once the window's parts are made");
        string? screenshotPath = options.screenshotPath;
        bool shooting = screenshotPath != null;
        bool benching = options.benchFrames > 0;
        var bench = benching ? new FrameBench(options.benchFrames) : null;
        int limit = shooting ? options.frames : bench != null ? bench.FrameCount : int.MaxValue;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frame = 0;
        double firstFrameSeconds = firstShownSeconds;

        while (!WindowShouldClose() && !Application.quitRequested)
        {
            HandleWindowKeys();
            if (!shooting && !benching)
            {
                HandleFocus(input);
                // A minimised window is not shown: run the game at a trickle instead of spinning a core.
                if (IsWindowMinimized()) WaitTime(0.05);
            }

            double now = clock.Elapsed.TotalSeconds;
            float dt = frame == 0 ? 0f : (float)(now - last);
            if (frame > 0) bench?.FrameStarted(frame, (now - last) * 1000.0);
            last = now;
            // A screenshot shows the same moment of play however fast the machine draws.
            if (shooting) dt = frame == 0 ? 0f : 1f / 60f;
            // Rounded as the recording keeps frame lengths, so a replay runs the very same ones.
            else dt = Game.ReplayFrames.Round(dt, ref dtCarry);

            var box = Letterbox.Fit(GetRenderWidth(), GetRenderHeight());
            input.letterbox = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
            bench?.BeforeTick();
            long t0 = Stopwatch.GetTimestamp();
            if (replay != null && replayFile != null) RunReplay(replay, replayFile, dt);
            else World.Tick(dt);
            long t1 = Stopwatch.GetTimestamp();
            bench?.AfterTick(frame);

            // A screenshot needs only its last frames drawn: the ones before are played, not shown, so a late moment comes quickly.
            if (shooting && frame < limit - ScreenshotDrawnFrames) { frame++; continue; }

            bool split = bench != null && bench.Splits(frame);
            BeginDrawing();
            long t2 = t1;
            // A fault while drawing one frame is logged (once per kind) and the game goes on.
            try
            {
                // A goal replay poses the match as it was for this drawing only, and puts it back at once.
                var goalReplay = Game.ReplayManager.current;
                bool posed = goalReplay != null && goalReplay.PoseForDrawing();
                try
                {
                    DrawScene(renderer, box);
                    // A software GL draws at the next flush: the benchmark waits here (every other frame) so the 3D part is charged with its own drawing.
                    if (split) GpuSync.Finish();
                    t2 = Stopwatch.GetTimestamp();
                    ui.Draw(box);
                }
                finally { if (posed) goalReplay!.RestoreAfterDrawing(); }
                if (replay != null && replayFile != null) DrawReplayMark(box, replay, replayFile);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                if (drawFaults.Add(ex.GetType().Name + ": " + ex.Message)) Engine.Debug.LogError($"drawing failed: {ex.GetType().Name}: {ex.Message}");
            }
            if (ScreenCapture.HasRequests) ScreenCapture.Fulfil(FramePng());
            // The UI's batch is drawn when the frame ends; flush it here so its cost is counted as the UI's.
            if (split) { Rlgl.DrawRenderBatchActive(); GpuSync.Finish(); }
            long t3 = Stopwatch.GetTimestamp();
            frame++;
            if (screenshotPath != null && frame >= limit)
            {
                int code = SaveScreenshot(screenshotPath);
                EndDrawing();
                World.SendApplicationQuit();
                return code;
            }
            EndDrawing();
            if (sceneToReport != null)
            {
                Engine.Debug.Log($"scene {sceneToReport} shown {StartupClock.Seconds():0.000} s after the process started");
                sceneToReport = null;
            }
            if (firstFrameSeconds < 0)
            {
                firstFrameSeconds = StartupClock.Seconds();
                Engine.Debug.Log($"first frame drawn {firstFrameSeconds:0.000} s after the process started (its tick {Stopwatch.GetElapsedTime(t0, t1).TotalSeconds:0.000} s, " +
                    $"3D {Stopwatch.GetElapsedTime(t1, t2).TotalSeconds:0.000} s, UI {Stopwatch.GetElapsedTime(t2, t3).TotalSeconds:0.000} s, shown {Stopwatch.GetElapsedTime(t3).TotalSeconds:0.000} s)");
            }
            bench?.Parts(frame - 1, t0, t1, t2, t3, Stopwatch.GetTimestamp());
            if (benching && frame >= limit) break;
            // The end of a replay stays on screen a moment, then the window closes.
            if (replayOver && ++framesSinceReplayEnd > ReplayEndHoldFrames) break;
        }

        // The window was made waiting for the display or not as the command line said (--no-vsync); the stored setting is not read for a benchmark.
        bench?.Print(GetRenderWidth(), GetRenderHeight(), renderer.DrawCallsLastFrame, firstFrameSeconds, antiAliasing.msaa, options.vsync);
        World.SendApplicationQuit();
        return 0;
    }

    const int ReplayEndHoldFrames = 180;
    int framesSinceReplayEnd;

    /// <summary>
    /// Run the recorded frames that this much wall time is owed (eight times as many while F is held), each
    /// with the length it had when it was played, so the match unfolds as it did.
    /// </summary>
    void RunReplay(Game.ReplayInput replay, Game.ReplayFile file, float dt)
    {
        if (replayOver) return;
        bool fast = IsKeyDown(KeyboardKey.F);
        replayBudget += dt * (fast ? FastForward : 1);
        for (int ran = 0; ran < 8 * FastForward; ran++)
        {
            if (!replayPending)
            {
                if (!replay.Advance(out pendingDt, out pendingEvents)) { EndReplay(replay, file); return; }
                replayPending = true;
            }
            if (pendingDt > replayBudget + 1e-6) return;
            replayBudget -= pendingDt;
            replayPending = false;
            if ((pendingEvents & Game.ReplayFrames.FocusLost) != 0) ReplayFocus(true);
            if ((pendingEvents & Game.ReplayFrames.FocusBack) != 0) ReplayFocus(false);
            World.Tick(pendingDt);
        }
        // Never let a slow machine owe more than a moment: the replay slows down instead of racing.
        replayBudget = Math.Min(replayBudget, 0.25);
    }

    static void ReplayFocus(bool lost)
    {
        Application.isFocused = !lost;
        Input.ReleaseAll();
        World.SendApplicationPause(lost);
    }

    void EndReplay(Game.ReplayInput replay, Game.ReplayFile file)
    {
        replayOver = true;
        var core = Game.CoreGame.inGame;
        string score = core != null ? $"{core.score_local}-{core.score_visiting}" : "no match";
        string check = Game.MatchReplay.EndMismatch(file, Time.stepCount - replayStartStep) is string m ? "; it did not end as recorded: " + m : ", as recorded";
        Program.TryWriteLine($"replay finished after {replay.FramesPlayed} frames: {score}{check}");
    }

    static readonly string FastMark = $"REPLAY  x{FastForward}";

    void DrawReplayMark(Letterbox box, Game.ReplayInput replay, Game.ReplayFile file)
    {
        string mark = replayOver ? "END OF REPLAY" : IsKeyDown(KeyboardKey.F) ? FastMark : "REPLAY   (hold F: fast)";
        int size = Math.Max(14, (int)(22 * box.height / 720f));
        int w = MeasureText(mark, size);
        // Below the camera and pause buttons of the match HUD.
        int x = (int)(box.x + box.width) - w - size, y = (int)(box.y + 100 * box.height / 720f);
        DrawRectangle(x - size / 2, y - size / 3, w + size, size + 2 * size / 3, new Rl.Color(0, 0, 0, 150));
        DrawText(mark, x, y, size, new Rl.Color(255, 210, 60, 255));
        if (file.frameCount > 0 && !replayOver)
        {
            float done = Math.Clamp(replay.FramesPlayed / (float)file.frameCount, 0f, 1f);
            DrawRectangle(x - size / 2, y + size + size / 2, (int)((w + size) * done), 3, new Rl.Color(255, 210, 60, 255));
        }
    }

    static void DrawScene(Renderer3D renderer, Letterbox box)
    {
        var cam = Engine.Camera.main;
        var view = new Rectangle(box.x, box.y, box.width, box.height);
        var sky = Renderer3D.ToRl(cam != null ? cam.backgroundColor : new Engine.Color(0.1f, 0.1f, 0.12f));
        int w = GetRenderWidth(), h = GetRenderHeight();
        // A window of the reference shape has no bars: one clear paints the sky, with no full-window quad to shade.
        if (box.x <= 0 && box.y <= 0 && view.Width >= w && view.Height >= h) ClearBackground(sky);
        else
        {
            ClearBackground(Rl.Color.Black);
            DrawRectangleRec(view, sky);
        }
        renderer.Draw(cam, view, w, h);
    }

    /// <summary>The frame just drawn as PNG bytes (for a share), or null when it could not be taken.</summary>
    static byte[]? FramePng()
    {
        string temp = Path.Combine(Path.GetTempPath(), $"football-frame-{Environment.ProcessId}.png");
        try
        {
            Rlgl.DrawRenderBatchActive();
            var img = LoadImageFromScreen();
            bool ok = ExportImage(img, temp);
            UnloadImage(img);
            return ok ? File.ReadAllBytes(temp) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogWarning($"the frame could not be taken: {ex.Message}");
            return null;
        }
        finally
        {
            try { File.Delete(temp); } catch (IOException) { }
        }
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

    void HandleWindowKeys()
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        // the keys ask through the stored setting, as the settings page does, so the two agree
        if (IsKeyPressed(KeyboardKey.F11) || (alt && IsKeyPressed(KeyboardKey.Enter))) DisplaySettings.SetFullScreen(!IsWindowState(ConfigFlags.BorderlessWindowMode));
        if (displayVersion != DisplaySettings.version) ApplyDisplaySettings();
    }

    int displayVersion = -1;

    /// <summary>Full screen and vsync as the player asked for them in settings (the command line decides the first frame).</summary>
    void ApplyDisplaySettings()
    {
        bool first = displayVersion < 0;
        displayVersion = DisplaySettings.version;
        if (options.screenshotPath != null || options.benchFrames > 0) return;
        bool full = first && options.fullscreen.HasValue ? options.fullscreen.Value : DisplaySettings.fullScreen;
        if (full != IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
        bool vsync = DisplaySettings.vsync && options.vsync;
        if (vsync) SetWindowState(ConfigFlags.VSyncHint); else ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Minimised or (after having had it) out of focus: the game is told it is paused and every held input is let go.</summary>
    void HandleFocus(DesktopInput input)
    {
        if (!focus.Update(IsWindowFocused(), IsWindowMinimized())) return;
        bool inactive = focus.Paused;
        input.Suspended = inactive;
        // A replay plays the focus changes it recorded, not the window's own.
        if (replay != null) return;
        Game.MatchRecording.recorder?.NoteFocus(inactive);
        Application.isFocused = !inactive;
        Input.ReleaseAll();
        World.SendApplicationPause(inactive);
    }

    void Shutdown()
    {
        // A match left before its end is kept too.
        if (replay == null) Game.MatchRecording.Finish();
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
