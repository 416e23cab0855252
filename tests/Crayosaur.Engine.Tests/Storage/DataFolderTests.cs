/*
 * Checks how the data folder is picked, in two ways. The theory gives DataFolder.Choose a
 * dictionary lookup, a platform and two base folders, so one machine can test each platform's rule
 * without touching its real environment. The other test sets the real process variable and calls
 * DataFolder.Resolve, which must also create the folder.
 */
using Crayosaur.Engine.Storage;

namespace Crayosaur.Engine.Tests.Storage;

[Collection(SerialStorageCollection.Name)]
public sealed class DataFolderTests
{
    /// <summary>
    /// A forced folder is used as it stands, with nothing appended. Empty text counts as unset, and
    /// a relative XDG path is passed over for the default under the home folder.
    /// </summary>
    [Theory]
    [InlineData("Linux", "/data/mine", null, "/data/mine")]
    [InlineData("Windows", "/data/mine", null, "/data/mine")]
    [InlineData("Linux", null, "/xdg", "/xdg/crayosaur")]
    [InlineData("Linux", null, null, "/home/kid/.local/share/crayosaur")]
    [InlineData("Linux", "", "", "/home/kid/.local/share/crayosaur")]
    [InlineData("Linux", null, "relative/xdg", "/home/kid/.local/share/crayosaur")]
    [InlineData("MacOS", null, "/xdg", "/home/kid/Library/Application Support/Crayosaur")]
    [InlineData("Windows", null, "/xdg", "/roaming/Crayosaur")]
    public void ChoosesTheFolderOfThePlatform(string platform, string? forced, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { [DataFolder.OverrideVariable] = forced, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Choose(name => env.GetValueOrDefault(name), Enum.Parse<DataFolder.Platform>(platform), "/home/kid", "/roaming"));
    }

    [Fact]
    public void ResolveCreatesTheOverriddenFolder()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "nested", "data");
        var previous = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, wanted);
        try
        {
            Assert.Equal(wanted, DataFolder.Resolve());
            Assert.True(Directory.Exists(wanted));
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when an assertion
            // fails; a null previous value removes it.
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, previous);
        }
    }
}
