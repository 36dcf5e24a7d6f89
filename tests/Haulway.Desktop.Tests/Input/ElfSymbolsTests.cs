using System.Runtime.InteropServices;
using Haulway.Desktop.Input;
using Haulway.Testing;

namespace Haulway.Desktop.Tests.Input;

/// <summary>The symbol table reader finds the window library's unexported button-callback setter, and nothing in files that are not ELF objects.</summary>
public sealed class ElfSymbolsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-elf-").FullName;

    public void Dispose() => TestFolder.Delete(dir);

    static string Library => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_window_librarys_setter_and_an_exported_function_are_found_at_their_offsets()
    {
        if (!OperatingSystem.IsLinux()) return;
        var found = ElfSymbols.Find(Library, ["glfwSetMouseButtonCallback", "InitWindow", "no such symbol"]);
        Assert.Equal(["InitWindow", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        // The exported function's table value is its offset from the loaded library's base, as the hook relies on.
        IntPtr lib = NativeLibrary.Load(Library);
        IntPtr initWindow = NativeLibrary.GetExport(lib, "InitWindow"), closeWindow = NativeLibrary.GetExport(lib, "CloseWindow");
        var both = ElfSymbols.Find(Library, ["InitWindow", "CloseWindow"]);
        Assert.Equal((long)(closeWindow - initWindow), (long)both["CloseWindow"] - (long)both["InitWindow"]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(63)]
    [InlineData(4096)]
    public void A_file_that_is_not_an_elf_object_has_no_symbols(int bytes)
    {
        string path = Path.Combine(dir, $"not-elf-{bytes}");
        File.WriteAllBytes(path, Enumerable.Range(0, bytes).Select(i => (byte)('a' + i % 26)).ToArray());
        Assert.Empty(ElfSymbols.Find(path, ["InitWindow"]));
    }
}
