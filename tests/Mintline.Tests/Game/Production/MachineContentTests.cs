/*
 * Checks that a damaged machine.json is refused with a one-line error naming the file and the bad
 * field. Every case gets its own temporary content root: the constructor points ContentFile.Root
 * at it and resets MachineContent, and Dispose restores the default root and resets again before
 * deleting the folder.
 */
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Production;

public class MachineContentTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "mintline-machine-" + Guid.NewGuid().ToString("N"));
    readonly string shipped = File.ReadAllText(Path.Combine(ContentFile.DefaultRoot, MachineContent.File));

    public MachineContentTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "production"));
        ContentFile.Root = dir;
        MachineContent.Reset();
    }

    public void Dispose()
    {
        ContentFile.Root = ContentFile.DefaultRoot;
        MachineContent.Reset();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData("\"notesPerSheet\": 6,", "", "field \"notesPerSheet\" is missing")]
    [InlineData("\"sheetsPooledPerRow\": 50,", "\"sheetsPooledPerRow\": 20,", "sheetsPooledPerRow")]
    [InlineData("\"movementTime\": 0.3", "\"movementTime\": \"fast\"", "conveyor.movementTime")]
    public void A_wrong_machine_value_is_named_in_one_line(string find, string replace, string expected)
    {
        // Guards the case itself: if the shipped text did not hold the fragment, Replace would
        // change nothing and valid content would be tested.
        Assert.Contains(find, shipped);
        File.WriteAllText(Path.Combine(dir, MachineContent.File), shipped.Replace(find, replace));
        var e = Assert.Throws<ContentException>(() => MachineContent.Get());
        Assert.Contains("content/production/machine.json", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }
}
