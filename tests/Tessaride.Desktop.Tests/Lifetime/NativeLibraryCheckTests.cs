/*
 * Checks that NativeLibraryCheck.FirstMissing returns null when the required libraries load, and
 * otherwise the name of the first that does not.
 */
using Tessaride.Desktop.Lifetime;

namespace Tessaride.Desktop.Tests.Lifetime;

public class NativeLibraryCheckTests
{
    [Fact]
    public void Every_required_library_loads_from_the_build_output() =>
        Assert.Null(NativeLibraryCheck.FirstMissing(NativeLibraryCheck.Required));

    [Fact]
    public void The_first_library_that_does_not_load_is_named()
    {
        var wrapper = typeof(NativeLibraryCheck).Assembly;
        // A loadable library leads and two absent ones follow, so both skipping and order are
        // tested.
        var libraries = new[] { NativeLibraryCheck.Required[0], ("libTessarideAbsent", wrapper), ("libAlsoAbsent", wrapper) };
        Assert.Equal("libTessarideAbsent", NativeLibraryCheck.FirstMissing(libraries));
    }
}
