/*
 * Checks how multisampling is chosen at start-up and how the last run's renderer is carried over
 * to the next start. One table drives Decide through flag, setting, remembered renderer and
 * machine; a second checks which renderer names count as software. The remaining tests write and
 * read the memory file in a temporary folder, with good, damaged and unusable content. The
 * constructor prepares that folder and captures log messages, and Dispose undoes both, because the
 * log event is static and outlives the test.
 */
using Desktop.Platform;
using Engine;
using static Desktop.Platform.AntiAliasing;

namespace Desktop.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because Debug's console switch and log event are shared by the whole process.
/// </summary>
[Collection("desktop")]
public class AntiAliasingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets an empty folder of
    /// its own and no memory file leaks from one case to the next.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "football-renderer-tests", Guid.NewGuid().ToString("N"));
    readonly List<(LogLevel level, string text)> logged = new();

    public AntiAliasingTests()
    {
        // Some tests write straight into the folder with File.WriteAllText, which does not create
        // missing parents.
        Directory.CreateDirectory(dir);
        Debug.WriteToConsole = false;
        Debug.Logged += OnLogged;
    }

    void OnLogged(LogLevel level, string text) => logged.Add((level, text));

    public void Dispose()
    {
        // Left subscribed, the static event would keep this instance alive and go on adding later
        // tests' messages to its list.
        Debug.Logged -= OnLogged;
        // Deletes recursively, since tests leave a file or even a subfolder behind. An IOException
        // only leaves temporary litter, so it does not fail the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // The machines: a Linux box with a GPU's render node, one with only an NVIDIA node, one with neither (a
    // container or a server, drawing with llvmpipe), and a non-Linux machine, where device nodes say nothing.
    static readonly Machine Gpu = new(null, null, linux: true, renderNode: true, nvidiaNode: false);
    static readonly Machine Nvidia = new(null, null, linux: true, renderNode: false, nvidiaNode: true);
    static readonly Machine Bare = new(null, null, linux: true, renderNode: false, nvidiaNode: false);
    static readonly Machine Windows = new(null, null, linux: false, renderNode: false, nvidiaNode: false);

    /// <summary>
    /// Columns: description, command-line flag (null when not given), setting, remembered renderer,
    /// machine, expected msaa. Rows work in pairs to prove precedence: Gpu with Unknown gives true
    /// but with Software gives false, so memory outranks the device node.
    /// </summary>
    public static TheoryData<string, bool?, AntiAliasingMode, Renderer, Machine, bool> Cases => new()
    {
        // The command line wins over everything, then the setting.
        { "--msaa on a bare machine remembered as software", true, AntiAliasingMode.Auto, Renderer.Software, Bare, true },
        { "--no-msaa on a GPU", false, AntiAliasingMode.On, Renderer.Hardware, Gpu, false },
        { "setting on, software remembered", null, AntiAliasingMode.On, Renderer.Software, Bare with { libGlAlwaysSoftware = "1" }, true },
        { "setting off on a GPU", null, AntiAliasingMode.Off, Renderer.Hardware, Gpu, false },
        // Auto: this run's own environment first, then the last run's renderer, then the device nodes.
        { "auto, LIBGL_ALWAYS_SOFTWARE=true over a GPU remembered", null, AntiAliasingMode.Auto, Renderer.Hardware, Gpu with { libGlAlwaysSoftware = "true" }, false },
        { "auto, LIBGL_ALWAYS_SOFTWARE=0 is not set", null, AntiAliasingMode.Auto, Renderer.Unknown, Gpu with { libGlAlwaysSoftware = "0" }, true },
        { "auto, LIBGL_ALWAYS_SOFTWARE empty", null, AntiAliasingMode.Auto, Renderer.Unknown, Gpu with { libGlAlwaysSoftware = "" }, true },
        { "auto, GALLIUM_DRIVER=llvmpipe", null, AntiAliasingMode.Auto, Renderer.Unknown, Gpu with { galliumDriver = "llvmpipe" }, false },
        { "auto, GALLIUM_DRIVER=softpipe", null, AntiAliasingMode.Auto, Renderer.Hardware, Nvidia with { galliumDriver = "softpipe" }, false },
        { "auto, GALLIUM_DRIVER=radeonsi is a GPU", null, AntiAliasingMode.Auto, Renderer.Unknown, Gpu with { galliumDriver = "radeonsi" }, true },
        { "auto, software remembered beside a render node", null, AntiAliasingMode.Auto, Renderer.Software, Gpu, false },
        { "auto, a GPU remembered on a bare machine", null, AntiAliasingMode.Auto, Renderer.Hardware, Bare, true },
        { "auto, nothing known, render node", null, AntiAliasingMode.Auto, Renderer.Unknown, Gpu, true },
        { "auto, nothing known, NVIDIA node", null, AntiAliasingMode.Auto, Renderer.Unknown, Nvidia, true },
        { "auto, nothing known, no device node", null, AntiAliasingMode.Auto, Renderer.Unknown, Bare, false },
        { "auto, nothing known, not Linux", null, AntiAliasingMode.Auto, Renderer.Unknown, Windows, true },
        { "auto, software remembered, not Linux", null, AntiAliasingMode.Auto, Renderer.Software, Windows, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_choice_follows_flags_then_setting_then_the_renderer(string why, bool? flag, AntiAliasingMode setting, Renderer remembered, Machine machine, bool msaa)
    {
        var choice = Decide(flag, setting, remembered, machine);
        // The description goes into the message because a failing row is otherwise hard to tell
        // from its neighbours.
        Assert.True(msaa == choice.msaa, $"{why}: expected msaa {msaa}, got {choice.msaa} ({choice.reason})");
        Assert.False(string.IsNullOrWhiteSpace(choice.reason));
    }

    /// <summary>
    /// The radeonsi row mentions LLVM and must still count as hardware, so matching on "LLVM" alone
    /// would turn a real GPU into a software renderer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    public void Software_renderers_are_known_by_name(string renderer, bool software) =>
        Assert.Equal(software, IsSoftwareRenderer(renderer));

    [Fact]
    public void The_renderer_is_remembered_for_the_next_start()
    {
        // A missing file is the normal first start: Unknown, a null name and no warning, unlike a
        // damaged file.
        Assert.Equal(Renderer.Unknown, RendererMemory.Read(dir, out var none));
        Assert.Null(none);
        Assert.Empty(logged);

        Assert.True(RendererMemory.Write(dir, Renderer.Software, "llvmpipe (LLVM 15.0.6, 256 bits)"));
        Assert.Equal(Renderer.Software, RendererMemory.Read(dir, out var name));
        Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits)", name);

        // A name with a tab or a line break of its own still reads back as one line.
        Assert.True(RendererMemory.Write(dir, Renderer.Hardware, "Odd\tGPU\nname"));
        Assert.Equal(Renderer.Hardware, RendererMemory.Read(dir, out name));
        Assert.Equal("Odd GPU name", name);
        // The second write replaced the first, leaving neither an extra record nor a temporary
        // file.
        Assert.Single(Directory.GetFiles(dir));
        Assert.Empty(logged);
    }

    /// <summary>
    /// "softwareish" begins with a valid word, so the kind before the tab must match whole, not by
    /// prefix.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("gpu\tNVIDIA")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("softwareish\tllvmpipe")]
    public void A_damaged_memory_is_not_known_and_said_once(string content)
    {
        File.WriteAllText(Path.Combine(dir, RendererMemory.FileName), content);
        Assert.Equal(Renderer.Unknown, RendererMemory.Read(dir, out _));
        Assert.Single(logged, l => l.level == LogLevel.Warning && l.text.Contains(RendererMemory.FileName));
    }

    [Fact]
    public void An_overlong_or_unreadable_memory_is_not_known()
    {
        // The 5009 characters start with a valid kind and tab, so only the length can be the
        // reason for Unknown.
        File.WriteAllText(Path.Combine(dir, RendererMemory.FileName), "software\t" + new string('x', 5000));
        Assert.Equal(Renderer.Unknown, RendererMemory.Read(dir, out _));
        // The file has to go first: CreateDirectory throws when a file already holds that path.
        File.Delete(Path.Combine(dir, RendererMemory.FileName));
        // A folder where the file should be: neither reading nor writing throws.
        Directory.CreateDirectory(Path.Combine(dir, RendererMemory.FileName));
        Assert.Equal(Renderer.Unknown, RendererMemory.Read(dir, out _));
        Assert.False(RendererMemory.Write(dir, Renderer.Software, "llvmpipe"));
        // With no folder at all, reading gives Unknown and writing reports false, again without
        // throwing.
        Assert.Equal(Renderer.Unknown, RendererMemory.Read(null, out _));
        Assert.False(RendererMemory.Write(null, Renderer.Software, "llvmpipe"));
    }
}
