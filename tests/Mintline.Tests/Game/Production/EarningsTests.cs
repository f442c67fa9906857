/*
 * Checks the money and the geometry of production over longer runs. One test compares the
 * displayed rate with coins really credited; the others follow the sheets' carrier, which moves
 * left with each knife-up and is shifted back home before it drifts too far. That shift has to
 * keep the notes' world positions, the row's cut count and the place of a note still in flight in
 * agreement. The last test runs both knives at high speed to see that notes come back faster than
 * they are cut.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Production;

public class EarningsTests
{
    // The money-per-second label, and the rate saved for the idle earner, must match what the knife really earns.
    [Theory]
    [InlineData(false, 60f)]
    [InlineData(true, 30f)]
    public void Money_per_second_matches_what_the_cuts_credit(bool boosted, float seconds)
    {
        using var m = new MachineHost();
        m.Settle();
        m.Gm.IsAutoclicker = boosted;
        // The shown rate is read only after a second under the new setting, so that it reflects
        // the boost.
        m.Host.Run(1f);
        float shown = m.Gm.MoneyPersec;
        float before = m.Coins;
        m.Host.Run(seconds);
        float earned = m.Coins - before;
        Assert.True(shown > 0f);
        // Coins arrive in whole sweeps, so the window may hold part of one more or less; 15
        // percent covers that.
        Assert.InRange(earned / (shown * seconds), 0.85f, 1.15f);
    }

    [Fact]
    public void Recentring_the_carrier_moves_no_note_in_the_world()
    {
        using var m = new MachineHost(fill: s => s.SetInt("Notes0Spawned01", 3));
        m.Settle();
        var nm = m.Row();
        var belt = nm.GameObject.GetComponentInChildren<MoneyMovement>()!;
        m.Host.Run(8f);
        var sheet = nm.Notes[0].moneySpawned[0];
        sheet.isCut = false;
        sheet.CutLastNote(); // one note away: it must come back to the same place after the shift
        // Holds only notes in their lines; the one just cut has left its line and is covered by
        // returnsTo.
        var notes = nm.Notes[0].moneySpawned.SelectMany(s => s.moneyelements).ToArray();
        var before = notes.Select(n => n.Transform.Position).ToArray();
        // The sheet's world position and lastElementPos can both change in the shift, but their
        // sum must not.
        var returnsTo = sheet.Transform.Position.X + sheet.lastElementPos + NotesManager.NoteSpacing;
        int cutBefore = nm.notesCut;
        float carrierBefore = belt.currentXpos;

        belt.Recentre();

        Assert.Equal(0f, belt.currentXpos, 4);
        // The carrier runs to negative x, so the count goes down: at half a unit a note, a carrier
        // at -3 takes 6 off notesCut.
        Assert.Equal(cutBefore + (int)MathF.Round(carrierBefore / NotesManager.NoteSpacing), nm.notesCut);
        for (int i = 0; i < notes.Length; i++) Assert.True(Vector3.Distance(before[i], notes[i].Transform.Position) < 1e-4f);
        Assert.Equal(returnsTo, sheet.Transform.Position.X + sheet.lastElementPos + NotesManager.NoteSpacing, 4);
        foreach (var s in nm.Notes[0].moneySpawned) Assert.InRange(s.moneyelements[0].Transform.LocalPosition.X, 0f, 0.5f);
    }

    [Fact]
    public void A_long_run_keeps_the_carrier_near_home_and_new_sheets_in_line()
    {
        using var m = new MachineHost(fill: s => s.SetInt("Notes0Spawned01", 2));
        m.Settle();
        var nm = m.Row();
        var belt = nm.GameObject.GetComponentInChildren<MoneyMovement>()!;
        m.Gm._Speed = 6f;
        m.Gm.IsAutoclicker = true; // time scale 8: about 0.3 s a sweep
        int steps = 0;
        nm.onKnifeUp += () => steps++;
        float minX = 0f;
        // Enough half-unit steps to cover twice the recentring distance, so the carrier must have
        // been shifted back on the way.
        while (steps < 2 * MoneyMovement.RecentreDistance / NotesManager.NoteSpacing)
        {
            m.Host.Frame();
            minX = MathF.Min(minX, belt.Transform.LocalPosition.X);
        }
        // The one unit of slack allows for movement between reaching the limit and the shift.
        Assert.True(minX > -MoneyMovement.RecentreDistance - 1f, $"the carrier went to {minX}");
        m.Gm.addSheet(0);
        m.Host.Run(0.2f);
        // Every sheet's front note stays under the knife, the new one too.
        foreach (var s in nm.Notes[0].moneySpawned)
            Assert.InRange(s.moneyelements[0].Transform.Position.X, -0.6f, 0.6f);
    }

    [Fact]
    public void A_sheet_never_runs_dry_with_both_knives_at_full_speed()
    {
        using var m = new MachineHost(fill: s => s.SetInt("Notes0Spawned01", 5));
        m.Settle();
        var nm = m.Row();
        nm.SubscribeBonusKnifeEvent();
        m.Gm._Speed = 6f;
        m.Gm.KnifeBonusFactor = 2f;
        m.Gm.IsAutoclicker = true;
        // Starts at the largest int so that the first sheet seen sets the real minimum.
        int fewest = int.MaxValue;
        for (int f = 0; f < 1200; f++)
        {
            m.Host.Frame();
            foreach (var sheet in nm.Notes[0].moneySpawned) fewest = Math.Min(fewest, sheet.moneyelements.Count);
        }
        // Confirms that the bonus knife did join; otherwise the minimum would have been measured
        // with one knife only.
        Assert.Equal(2, nm.knifeFactor);
        Assert.True(fewest >= 1, "a sheet ran out of notes");
    }
}
