/*
 * Starts the game's dll in a child process and hands back its exit code and output, and decodes
 * PNG files into plain pixel rows. Exe.Run repeats RunOnce while the X server fails to start;
 * RunOnce builds the command line and environment, reads both output streams and enforces the time
 * limit. Png.Read walks the file's chunks, inflates the joined pixel data and undoes the row
 * filters into data, which Pixel then indexes. The collection class holds no code: its name is
 * what test classes put in their Collection attribute to run one after another.
 */
using System.Diagnostics;
using System.IO.Compression;
using Engine;

namespace Desktop.Tests;

/// <summary>Tests that touch the engine's statics (resources, world) run in this one collection.</summary>
[CollectionDefinition("desktop", DisableParallelization = true)]
public sealed class DesktopCollection { }

public static class Exe
{
    /// <summary>The built game next to the tests (the project reference copies it here).</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Desktop.dll");

    public static bool HasXvfbRun => Which("xvfb-run") != null;

    static string Which(string tool)
    {
        // Splits on a colon, the Unix separator, and the first directory that has the tool wins.
        // An empty entry is skipped, since combining it would give the bare tool name and look in
        // the current directory.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        return null;
    }

    public sealed record Result(int code, string stdout, string stderr);

    /// <summary>Run the game; under xvfb-run at 1280×720 when asked. Display variables are removed unless given.</summary>
    public static Result Run(bool xvfb, IDictionary<string, string> env, params string[] args) => Run(xvfb ? "1280x720" : null, env, args);

    /// <summary>Run the game under an X server of this screen size (null: no X server).</summary>
    public static Result Run(string screen, IDictionary<string, string> env, params string[] args)
    {
        // Several test runs may share the machine: start the X server search at a random number, and try again if it lost a race.
        for (int attempt = 0; ; attempt++)
        {
            var r = RunOnce(screen, env, args);
            // Attempts count from 0, so there are at most four runs, and the fourth result is
            // returned even if it failed. Only the message about Xvfb repeats a run; a game that
            // fails by itself is reported at once.
            if (screen == null || attempt >= 3 || !r.stderr.Contains("Xvfb failed to start")) return r;
        }
    }

    static Result RunOnce(string screen, IDictionary<string, string> env, string[] args)
    {
        bool xvfb = screen != null;
        var psi = new ProcessStartInfo(xvfb ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        if (xvfb)
        {
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-n");
            psi.ArgumentList.Add(Random.Shared.Next(100, 30000).ToString());
            psi.ArgumentList.Add("-s");
            // One argument, spaces included: xvfb-run hands it to the X server. Run(true, ...)
            // gives "-screen 0 1280x720x24", the last number being the colour depth in bits.
            psi.ArgumentList.Add($"-screen 0 {screen}x24");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Removed before env is applied, so a display the caller passes in env survives. Without
        // this the game could open on the desktop of whoever runs the tests.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs. Waiting first would hang as soon as the game
        // filled one pipe, because it would block on writing and never exit.
        var so = p.StandardOutput.ReadToEndAsync();
        var se = p.StandardError.ReadToEndAsync();
        // Kills the whole process tree: under xvfb-run the game is a child of the wrapper and
        // would outlive it.
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the game did not exit within two minutes"); }
        return new Result(p.ExitCode, so.Result, se.Result);
    }
}

/// <summary>Just enough of a PNG reader to check screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class Png
{
    public int width, height, channels;
    public byte[] data; // rows top first, channels per pixel

    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        // In a picture 4 wide with 3 channels, pixel (1, 2) starts at (2 * 4 + 1) * 3 = 27. Alpha
        // is left out of the result. x must stay below width, or the index runs on into the next
        // row.
        int i = (y * width + x) * channels;
        return (data[i], data[i + 1], data[i + 2]);
    }

    public static Png Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[0] != 0x89 || bytes[1] != (byte)'P') throw new InvalidDataException("not a PNG");
        var png = new Png();
        // An encoder may split the pixel data over several IDAT chunks, which together form one
        // zlib stream, so they are joined here before inflating.
        var idat = new MemoryStream();
        int pos = 8, depth = 0, colorType = 0;
        // Each chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, which is
        // stepped over. The header chunk at 8 has a 13-byte body at 16, so the next chunk starts
        // at 16 + 13 + 4 = 33.
        while (pos + 8 <= bytes.Length)
        {
            int len = (bytes[pos] << 24) | (bytes[pos + 1] << 16) | (bytes[pos + 2] << 8) | bytes[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            int body = pos + 8;
            if (type == "IHDR")
            {
                png.width = BE(bytes, body); png.height = BE(bytes, body + 4);
                depth = bytes[body + 8]; colorType = bytes[body + 9];
                if (bytes[body + 12] != 0) throw new InvalidDataException("interlaced PNG");
            }
            else if (type == "IDAT") idat.Write(bytes, body, len);
            else if (type == "IEND") break;
            pos = body + len + 4;
        }
        // Colour type 2 is RGB and 6 is RGBA. A file without a header chunk also ends here, as
        // depth is still 0.
        if (depth != 8 || (colorType != 2 && colorType != 6)) throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}");
        png.channels = colorType == 6 ? 4 : 3;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        int stride = png.width * png.channels;
        png.data = new byte[stride * png.height];
        for (int y = 0; y < png.height; y++)
        {
            // Each inflated row has one filter byte ahead of its pixels, hence stride + 1. Two RGB
            // pixels give a stride of 6, so row 1 has its filter byte at 7.
            int f = src[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int v = src[y * (stride + 1) + 1 + x];
                // The neighbours to the left, above and above left are taken from finished output,
                // so rows must be decoded top down and bytes left to right. Outside the picture
                // they count as 0.
                int a = x >= png.channels ? png.data[y * stride + x - png.channels] : 0;
                int b = y > 0 ? png.data[(y - 1) * stride + x] : 0;
                int c = x >= png.channels && y > 0 ? png.data[(y - 1) * stride + x - png.channels] : 0;
                v += f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => throw new InvalidDataException("bad filter") };
                // The cast keeps the low eight bits, as PNG filters add modulo 256: 200 + 100 is
                // stored as 44.
                png.data[y * stride + x] = (byte)v;
            }
        }
        return png;
    }

    static int BE(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 10, b = 20,
        // c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
