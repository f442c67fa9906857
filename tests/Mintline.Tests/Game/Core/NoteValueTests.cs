using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Core;

/// <summary>The shipped note values: merging pays on every map, and a machine full of top notes still adds up.</summary>
public class NoteValueTests
{
    [Fact]
    public void Every_merge_on_every_map_earns_more_and_a_full_machine_of_top_notes_fits_the_total()
    {
        CoreContent.Reset();
        MachineContent.Reset();
        CoreContent.Load();
        long sheets = (long)MachineContent.Get().Rows * Math.Min(NotesManager.MaxSheets, MachineContent.Get().SlotsPerRow);
        for (int id = 1; id <= GameSetup.MapCount; id++)
        {
            var map = CoreContent.Map(id);
            int[] v = map.NotesValue;
            // Every level a merge takes from, up to the highest it may make.
            for (int level = 0; level < map.MaxNoteLeelToMerge; level++)
            {
                // Three notes become one worth at least four: the merge's gain pop-up shows a clear rise.
                Assert.True(v[level + 1] >= 4L * v[level],
                    $"map {id}: a merge of three {v[level]} notes into one {v[level + 1]} earns {v[level + 1] - 3L * v[level]}");
            }
            // No level past the top merge: nothing the game hands out could be worth more than the total can hold.
            Assert.Equal(v.Length - 1, map.MaxNoteLeelToMerge);
            Assert.True(sheets * v[^1] <= int.MaxValue,
                $"map {id}: {sheets} sheets of the top note {v[^1]} add up past the 32-bit money total");
        }
    }
}
