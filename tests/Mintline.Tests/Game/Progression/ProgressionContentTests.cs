/*
 * Checks the ladders file twice over: the shipped content must satisfy rules that other code
 * relies on, and a single wrong value must be refused with an error that names the file and the
 * field. PatchedContent supplies the altered copy, and ProgressionContent is reset before and
 * after each test so that no test reads content loaded by another.
 */
using Mintline.Game;
using Mintline.Tests.Game.Core;
using Xunit;

namespace Mintline.Tests.Game.Progression;

public class ProgressionContentTests : IDisposable
{
    readonly PatchedContent content = new(ProgressionContent.LaddersFile);

    /// <summary>
    /// Field initializers run before this body, so the patched content is in place by the time of
    /// the reset.
    /// </summary>
    public ProgressionContentTests() => ProgressionContent.Reset();

    public void Dispose()
    {
        content.Dispose();
        ProgressionContent.Reset();
    }

    [Fact]
    public void Shipped_ladders_climb_and_the_achievements_keep_off_the_character_key()
    {
        var c = ProgressionContent.Get();
        // The bonus scheduler changes its rules at 36 and 49 characters: the ladder reaches past both.
        Assert.True(c.Characters.Length >= 50);
        // The achievement index ends the stored key, and 0 is the character ladder's own; sharing
        // it would make the two overwrite each other's progress.
        Assert.NotEqual(0, c.AchievementIndex);
        Assert.All(c.Characters, ch => Assert.NotNull(ch.Look));
        Assert.True(c.Characters[0].Target > 50f); // above the money a new player starts with
    }

    [Theory]
    [InlineData("\"target\": 300,", "\"target\": 100,", "field \"characters[1].target\" must be above the target before it (150)")]
    [InlineData("\"hat\": \"cap\"", "\"hat\": \"wig\"", "field \"characters[1].look.hat\" must be one of none, beanie, cap")]
    [InlineData("\"index\": 1,", "\"index\": 0,", "field \"achievements.index\" must be between 1 and")]
    [InlineData("\"title\": \"报童\",", "\"title\": \"\",", "field \"characters[1].title\" must not be empty")]
    public void A_wrong_value_names_the_file_and_the_field(string find, string replace, string expected)
    {
        content.Patch(find, replace);

        var e = Assert.Throws<ContentException>(() => ProgressionContent.Get());
        Assert.StartsWith("content/progression/ladders.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
