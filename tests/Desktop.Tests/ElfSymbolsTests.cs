/*
 * Runs ElfSymbols.FunctionOffsets on the raylib library that lies next to the tests, then on
 * damaged copies of it. Names that exist must come back as keys with different offsets and an
 * unknown name is simply absent, while an unreadable file must give an empty result instead of an
 * exception.
 */
using Desktop.Platform;

namespace Desktop.Tests;

/// <summary>The symbol table reader that finds GLFW's button callback inside raylib's library file.</summary>
public sealed class ElfSymbolsTests
{
    static string Raylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_lists_glfw_s_button_callback_among_its_own_functions()
    {
        var found = ElfSymbols.FunctionOffsets(File.ReadAllBytes(Raylib), "glfwSetMouseButtonCallback", "GetWindowHandle", "NoSuchFunction");
        Assert.True(found.ContainsKey("glfwSetMouseButtonCallback"));
        Assert.True(found.ContainsKey("GetWindowHandle"));
        Assert.False(found.ContainsKey("NoSuchFunction"));
        Assert.NotEqual(found["glfwSetMouseButtonCallback"], found["GetWindowHandle"]);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("header only")]
    [InlineData("cut in half")]
    [InlineData("32-bit")]
    [InlineData("sections past the end")]
    public void A_file_it_cannot_read_gives_no_offsets_and_no_error(string damage)
    {
        var real = File.ReadAllBytes(Raylib);
        // An ELF64 header is 64 bytes long. Byte 4 holds the class, where 1 means 32-bit. The
        // section table's offset is eight little-endian bytes from 0x28, so 0x7f in the last one
        // points far past the end.
        byte[] file = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "text" => System.Text.Encoding.ASCII.GetBytes("not a library at all, just some words that go on for a while........"),
            "header only" => real[..64],
            "cut in half" => real[..(real.Length / 2)],
            "32-bit" => With(real, 4, 1),
            _ => With(real, 0x28 + 7, 0x7f),
        };
        Assert.Empty(ElfSymbols.FunctionOffsets(file, "glfwSetMouseButtonCallback"));
    }

    static byte[] With(byte[] file, int at, byte value)
    {
        // Works on a copy, so the caller's bytes stay as they were read.
        var copy = (byte[])file.Clone();
        copy[at] = value;
        return copy;
    }
}
