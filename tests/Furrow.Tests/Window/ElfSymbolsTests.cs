/*
 * Checks the ELF symbol reader against the native library that is copied beside the tests, and
 * against input it must refuse.
 */
using Furrow.Desktop;

namespace Furrow.Tests.Window;

public class ElfSymbolsTests
{
    static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [SkippableFact]
    public void The_shipped_library_names_the_mouse_button_setter_beside_its_exports()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists(Library), "the Linux native library is not beside the tests");
        var symbols = ElfSymbols.Read(File.ReadAllBytes(Library), ["glfwSetMouseButtonCallback", "InitWindow", "NoSuchSymbol"]);
        Assert.True(symbols["glfwSetMouseButtonCallback"] > 0);
        Assert.True(symbols["InitWindow"] > 0);
        // A name that is not found is left out of the result and does not throw.
        Assert.False(symbols.ContainsKey("NoSuchSymbol"));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(4096)]
    public void A_file_cut_short_or_not_an_elf_file_is_refused_as_such(int length)
    {
        // Holds the first 16 or 4096 bytes of the library, a real header cut short. Without the
        // library the array stays all zeros, which lacks the ELF signature; both must give a
        // FormatException.
        var bytes = new byte[length];
        if (File.Exists(Library)) File.OpenRead(Library).ReadExactly(bytes);
        Assert.Throws<FormatException>(() => ElfSymbols.Read(bytes, ["InitWindow"]));
    }
}
