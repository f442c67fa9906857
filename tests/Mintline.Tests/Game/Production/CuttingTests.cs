/*
 * Tests the knife's cycle and what its blade does to the sheets. One group records knife events
 * with their time or frame and checks order, timing, pause and boost on a running machine. The
 * other group uses PlacedSheet on a machine that has not been started, then calls CutLastNote and
 * OnknnifeUp by hand to follow one sheet's isCut flag, its line of notes, the credit and the
 * label. In those tests isCut must be false before a cut, because a placed sheet starts as already
 * cut.
 */
using System.Numerics;
using Mintline.Engine;
using Mintline.Game;
using Xunit;

namespace Mintline.Tests.Game.Production;

public class CuttingTests
{
    [Fact]
    public void Every_sweep_cuts_each_sheet_once_and_the_knife_events_keep_their_order()
    {
        using var m = new MachineHost(fill: s => s.SetInt("Notes0Spawned01", 5));
        var nm = m.Row();
        var knife = nm.knife!;
        var heard = new List<string>();
        // Each entry is a kind, a space and the time, such as "up 3.217"; the checks below split
        // the text at that space.
        knife.nondelayedknifedown += () => heard.Add("down " + Time.Elapsed.ToString("F3"));
        knife.nonDelayedKnifeUp += () => heard.Add("up " + Time.Elapsed.ToString("F3"));
        nm.onKnifeUp += () => heard.Add("late " + Time.Elapsed.ToString("F3"));
        m.Settle();
        float before = m.Coins;
        int sweepsBefore = nm.notesCut;
        m.Host.Run(15f);
        int sweeps = nm.notesCut - sweepsBefore;
        // 15 s at about 2.5 s a sweep gives 6, with one either way for where the window falls.
        Assert.InRange(sweeps, 5, 7); // about 2.5 s a sweep at speed 1
        // Five level-0 sheets (value 1) cut once per sweep, income factor 1.
        Assert.InRange(m.Coins - before, 5 * (sweeps - 1), 5 * (sweeps + 1));

        // Each up is followed 0.3 s of game time later by the row's knife-up.
        var ups = heard.Where(h => h.StartsWith("up ")).Select(h => float.Parse(h[3..])).ToArray();
        // Drops the five characters of "late " to leave the number, as the line above drops the
        // three of "up ".
        var lates = heard.Where(h => h.StartsWith("late ")).Select(h => float.Parse(h[5..])).ToArray();
        Assert.True(ups.Length >= 5);
        // The shorter length is used because the last up may still be waiting for its delayed
        // event when the run ends. The upper bound leaves room for the event to land on the frame
        // after 0.3 s.
        for (int i = 0; i < Math.Min(ups.Length, lates.Length); i++) Assert.InRange(lates[i] - ups[i], 0.29f, 0.32f);
        // Downs and ups alternate.
        var kinds = heard.Where(h => !h.StartsWith("late")).Select(h => h.Split(' ')[0]).ToArray();
        for (int i = 1; i < kinds.Length; i++) Assert.NotEqual(kinds[i - 1], kinds[i]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_blade_cuts_each_sheet_when_it_passes_the_sheets_slot(bool bonusKnife)
    {
        using var m = new MachineHost(fill: s => s.SetInt("Notes0Spawned01", 5));
        m.Settle();
        var nm = m.Row();
        var knife = nm.knife!;
        if (bonusKnife)
        {
            // The bonus knife alone, so only its blade can cut.
            nm.knife!.GameObject.SetActive(false);
            nm.BonusKnife!.GameObject.SetActive(true);
            knife = nm.BonusKnife;
        }
        var sheets = nm.Notes[0].moneySpawned;
        // Just after a knife-down every sheet is waiting for the blade; the top one is reached first.
        while (!knife.isAtStartpos || knife.KnifeUP) m.Host.Frame();
        // -1 means not cut yet, so each variable keeps the first frame in which its sheet is seen
        // cut.
        int topCutAt = -1, bottomCutAt = -1;
        // isAtStartpos stays true through the down-stroke and drops on the frame that reaches the
        // end, so this loop covers exactly one stroke.
        while (knife.isAtStartpos)
        {
            m.Host.Frame();
            if (topCutAt < 0 && sheets[^1].isCut) topCutAt = Time.FrameCount;
            if (bottomCutAt < 0 && sheets[0].isCut) bottomCutAt = Time.FrameCount;
        }
        Assert.All(sheets, s => Assert.True(s.isCut, "the blade passed a sheet without cutting it"));
        // Equality is allowed because a fast blade can pass several slots within one frame.
        Assert.True(topCutAt <= bottomCutAt);
    }

    [Fact]
    public void A_cut_notes_label_shows_over_that_note_on_the_screen()
    {
        using var m = new MachineHost(start: false);
        var set = PlacedSheet(m);
        var queue = m.Machine.Labels!.BonusQueue.bonusUIs;
        // Two cuts from places far apart on the screen: each label lands by its own note.
        foreach (float dx in new[] { 0f, 2f })
        {
            set.Transform.Position += new Vector3(dx, 0f, 0f);
            // Taken before the cut, which removes this front note from the line and sends it
            // flying.
            var at = m.Machine.Camera!.WorldToScreenPoint(set.moneyelements[0].Transform.Position);
            set.isCut = false;
            set.CutLastNote();
            // A label that has just been used goes to the back of the queue, so the last one
            // belongs to this cut.
            var label = queue.Last().Transform.Position;
            Assert.InRange(Vector2.Distance(new Vector2(label.X, label.Y), new Vector2(at.X, at.Y)), 0f, Bonus.ScatterPixels + 1f);
        }
    }

    [Fact]
    public void The_frame_that_reaches_the_end_also_starts_the_return()
    {
        using var m = new MachineHost();
        var knife = m.Row().knife!;
        int downFrame = -1, upFrame = -1;
        knife.nonDelayedKnifeUp += () => upFrame = Time.FrameCount;
        m.Host.Frames(2);
        // The frame limit keeps a stuck knife from hanging the test. The loop stops at the first
        // end reached, so a later up cannot overwrite upFrame.
        while (knife.isAtStartpos && Time.FrameCount < 400) { m.Host.Frame(); if (!knife.isAtStartpos) downFrame = Time.FrameCount; }
        Assert.Equal(downFrame, upFrame);
        // Without this check, a knife that never got down would leave both frames at -1, and the
        // comparison above would pass.
        Assert.True(knife.isAtEndPos);
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    public void The_return_takes_half_the_down_stroke_unless_the_bonus_knife_runs(int knifeFactor, float ratio)
    {
        using var m = new MachineHost();
        var nm = m.Row();
        // Sets the factor directly, without showing the bonus knife, so only its effect on the
        // main knife's return is measured.
        nm.knifeFactor = knifeFactor;
        var knife = nm.knife!;
        float downStart = -1f, upStart = -1f, nextDown = -1f;
        // The first down opens the down-stroke and the second closes the return; later ones are
        // ignored.
        knife.nondelayedknifedown += () => { if (downStart < 0f) downStart = Time.Elapsed; else if (nextDown < 0f) nextDown = Time.Elapsed; };
        knife.nonDelayedKnifeUp += () => { if (upStart < 0f) upStart = Time.Elapsed; };
        m.Host.Run(4f);
        float down = upStart - downStart, back = nextDown - upStart;
        // Allows a fifth either way, since events fall on whole frames: a ratio of 0.5 accepts 0.4
        // to 0.6.
        Assert.InRange(back / down, ratio * 0.8f, ratio * 1.2f);
    }

    [Fact]
    public void A_paused_knife_neither_moves_nor_raises_events()
    {
        using var m = new MachineHost();
        var knife = m.Row().knife!;
        // Lets the knife get going first, so the pause has to stop a cycle already under way.
        m.Host.Run(0.1f);
        m.Gm.PauseGame = true;
        var at = knife.Transform.LocalPosition;
        int events = 0;
        knife.nondelayedknifedown += () => events++;
        knife.nonDelayedKnifeUp += () => events++;
        m.Host.Run(2f);
        Assert.Equal(at, knife.Transform.LocalPosition);
        Assert.Equal(0, events);
    }

    [Fact]
    public void The_trail_shows_only_while_boosted()
    {
        using var m = new MachineHost();
        var trail = m.Row().knife!.trailRenderer!;
        m.Host.Run(0.2f);
        Assert.False(trail.GameObject.ActiveSelf);
        m.Gm.IsAutoclicker = true;
        m.Host.Run(0.2f);
        Assert.True(trail.GameObject.ActiveSelf);
        Assert.Equal(3f, Time.TimeScale);
    }

    static MoneySet PlacedSheet(MachineHost m)
    {
        // The row's sheets are looked up only after one frame has run.
        m.Host.Frame();
        var set = m.Row().Notes[0].moneySpawned[0];
        return set;
    }

    [Fact]
    public void A_missed_sheet_gets_a_catch_up_cut_and_a_sheet_cuts_once_between_knife_downs()
    {
        using var m = new MachineHost(start: false);
        var set = PlacedSheet(m);
        int lineBefore = set.moneyelements.Count;
        // Placed sheets start as cut: the next knife-down makes no catch-up cut.
        set.OnknnifeUp();
        // Despite its name, OnknnifeUp is the sheet's answer to a knife-down: it makes a catch-up
        // cut if isCut is still false, then clears the flag for the new sweep.
        Assert.Equal(lineBefore, set.moneyelements.Count);
        // The blade touches it twice in one sweep (down and back): one cut.
        set.CutLastNote();
        // The first call set isCut, so this one does nothing.
        set.CutLastNote();
        Assert.Equal(lineBefore - 1, set.moneyelements.Count);
        // A sweep that misses it: the next knife-down cuts it, and the blade cuts it again in that sweep.
        set.OnknnifeUp();
        // The call above only clears the flag left by the earlier cut. This one finds it still
        // false, which means a missed sweep, and cuts.
        set.OnknnifeUp();
        Assert.Equal(lineBefore - 2, set.moneyelements.Count);
        // The catch-up cut must not count as this sweep's cut, so the blade still takes a note
        // here.
        set.CutLastNote();
        Assert.Equal(lineBefore - 3, set.moneyelements.Count);
    }

    [Fact]
    public void A_cut_credits_income_times_value_and_the_label_shows_the_value_alone()
    {
        using var m = new MachineHost(start: false);
        var set = PlacedSheet(m);
        set.value = 60;
        m.Gm._IncomeFactor = 1.5f;
        float before = m.Coins;
        set.isCut = false;
        set.CutLastNote();
        // 60 times 1.5 is 90, while the label below still reads +60.
        Assert.Equal(90f, m.Coins - before, 3);
        var labels = m.Machine.Labels!.BonusQueue.bonuses;
        Assert.Contains(labels, b => b.bonustext!.Value == "+60");
        Assert.Equal("+2000", Bonus.LabelFor(2000)); // the integer, not the short money form
        Assert.Equal("Float", labels[0].bonusanimator!.LastTriggers[^1]);
    }

    [Fact]
    public void A_cut_note_flies_free_returns_after_two_seconds_and_is_reset_when_its_sheet_leaves()
    {
        using var m = new MachineHost(start: false);
        var set = PlacedSheet(m);
        var note = set.moneyelements[0];
        // Read before the cut: it is the position of the line's last note, and the returning note
        // goes half a unit behind it.
        float last = set.lastElementPos;
        set.isCut = false;
        set.CutLastNote();
        Assert.False(note.rb!.IsKinematic);
        Assert.True(note.rb.IsSimulated);
        var start = note.Transform.Position;
        // Stops just short of the two seconds, so the note must still be away; the next 0.2 s
        // carries it past them.
        m.Host.Run(1.9f);
        Assert.DoesNotContain(note, set.moneyelements);
        Assert.True(note.Transform.Position.Y < start.Y - 0.1f, "the note should have fallen");
        m.Host.Run(0.2f);
        Assert.Same(note, set.moneyelements[^1]);
        Assert.True(note.rb.IsKinematic);
        Assert.Equal(new Vector3(last + 0.5f, 0f, 0f), note.Transform.LocalPosition);

        // Cut again, and the sheet leaves the row while the note is away: home at once, never back on its own.
        var second = set.moneyelements[0];
        set.isCut = false;
        set.CutLastNote();
        set.deActivate(false, false);
        Assert.Same(set.Transform, second.Transform.Parent);
        // Home is the note's index in the default set times half a unit: index 3 would sit at x
        // 1.5.
        Assert.Equal(new Vector3(set.DefaultMoneyElementSet.IndexOf(second) * 0.5f, 0f, 0f), second.Transform.LocalPosition);
        Assert.Equal(set.DefaultMoneyElementSet, set.moneyelements);
        // Runs past the two seconds after which the note would have come back, to show that
        // leaving cancelled that return and no second copy joins the line.
        m.Host.Run(2.5f);
        Assert.Equal(set.DefaultMoneyElementSet, set.moneyelements);
        Assert.Equal(0, PhysicsWorld.Current.SimulatedCount);
    }
}
