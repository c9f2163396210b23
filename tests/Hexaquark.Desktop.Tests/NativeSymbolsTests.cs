/*
 * Reads the symbol tables of the native libraries as plain files, without loading them, so the
 * Linux and macOS ones can be checked on any system. On Linux the values are also held against the
 * library loaded in memory, and unreadable or shortened files must give a problem in words instead
 * of symbols.
 */
using System.Runtime.InteropServices;
using Hexaquark.Desktop.Platform;
using Raylib_cs;

namespace Hexaquark.Desktop.Tests;

/// <summary>The window library's own functions found in the symbol tables of Raylib's shipped native libraries.</summary>
public sealed class NativeSymbolsTests
{
    private static readonly string[] Wanted = ["InitWindow", "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwGetCurrentContext"];

    private static string Shipped(string runtime, string file) => Path.Combine(AppContext.BaseDirectory, "runtimes", runtime, "native", file);

    [Theory]
    [InlineData("linux-x64", "libraylib.so")]
    [InlineData("osx-x64", "libraylib.dylib")]
    [InlineData("osx-arm64", "libraylib.dylib")]
    public void The_linux_and_macos_libraries_name_the_callback_setter_and_the_current_window(string runtime, string file)
    {
        var symbols = NativeSymbols.Read(Shipped(runtime, file), Wanted, out var problem);

        Assert.Null(problem);
        Assert.NotNull(symbols);
        Assert.Equal(Wanted.Length, symbols.Count);
        // A name not found gives null, which differs from zero too; the count above covers that
        // case.
        Assert.All(Wanted, name => Assert.NotEqual(0UL, symbols.ValueOf(name)));
        Assert.Null(symbols.ValueOf("NoSuchFunction"));
    }

    [Fact]
    public void The_linux_file_lays_out_its_exports_as_the_loaded_library_has_them()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var symbols = NativeSymbols.Read(Shipped("linux-x64", "libraylib.so"), Wanted, out _)!;
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        // The load address changes from run to run, so only the distance between two functions is
        // compared. File values 0x1000 and 0x1800 loaded at any base still lie 0x800 apart.
        var inMemory = NativeLibrary.GetExport(raylib, "GetWindowHandle") - NativeLibrary.GetExport(raylib, "InitWindow");

        // The unsigned difference wraps when the first function lies lower, and the cast to long
        // turns it back: 100 - 300 becomes -200.
        Assert.Equal((long)inMemory, (long)(symbols.ValueOf("GetWindowHandle")!.Value - symbols.ValueOf("InitWindow")!.Value));
    }

    [Fact]
    public void The_windows_library_is_no_file_we_read_and_says_so()
    {
        var symbols = NativeSymbols.Read(Shipped("win-x64", "raylib.dll"), Wanted, out var problem);

        Assert.Null(symbols);
        Assert.Contains("neither a 64-bit ELF nor a 64-bit Mach-O", problem);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(5000)]
    public void A_cut_short_library_is_a_broken_table_not_a_crash(int length)
    {
        // A 64-bit ELF header takes 64 bytes: length 0 loses it, while 100 and 5000 keep it but
        // cut off tables it leads to.
        var whole = File.ReadAllBytes(Shipped("linux-x64", "libraylib.so"));
        var cut = whole.AsSpan(0, Math.Min(length, whole.Length)).ToArray();

        var symbols = NativeSymbols.Parse(cut, Wanted, out var problem);

        Assert.Null(symbols);
        Assert.NotNull(problem);
    }
}
