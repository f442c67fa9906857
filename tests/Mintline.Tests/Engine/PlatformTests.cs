/*
 * Checks engine services that stand apart from scene objects: seeded random numbers, opening web
 * addresses and the wall clock. The random tests call GameRandom directly with a fixed seed, so a
 * run can be repeated. The others need a HeadlessHost and observe the result through a replaced
 * opener, the recent log or the clock.
 */
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Engine;

public class PlatformTests
{
    [Fact]
    public void Random_ranges_respect_their_ends_and_a_seed_replays()
    {
        GameRandom.Seed(7);
        var ints = new HashSet<int>();
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            ints.Add(GameRandom.Range(0, 3));
            // So narrow a range would expose rounding that carries a result past either end.
            float f = GameRandom.Range(2f, 2.0001f);
            min = MathF.Min(min, f); max = MathF.Max(max, f);
            Assert.True(GameRandom.InsideUnitCircle.LengthSquared() <= 1f);
        }
        Assert.Equal([0, 1, 2], ints.Order());      // top exclusive, every value reached
        Assert.InRange(min, 2f, 2.0001f);
        Assert.InRange(max, 2f, 2.0001f);
        Assert.Equal(5, GameRandom.Range(5, 5));     // empty range gives its bottom
        Assert.Equal(1f, GameRandom.Range(1f, 1f));

        GameRandom.Seed(42);
        // Mixing three kinds of draw in each tuple checks that they replay together from one seed.
        var first = Enumerable.Range(0, 10).Select(_ => (GameRandom.Range(0, 1000), GameRandom.Value, GameRandom.InsideUnitCircle)).ToList();
        GameRandom.Seed(42);
        var again = Enumerable.Range(0, 10).Select(_ => (GameRandom.Range(0, 1000), GameRandom.Value, GameRandom.InsideUnitCircle)).ToList();
        Assert.Equal(first, again);
    }

    [Fact]
    public void Float_range_can_return_its_top()
    {
        // 2^24 + 1 equally likely steps: over a few million draws the top turns up.
        GameRandom.Seed(1);
        bool top = false;
        // Stops at the first hit. The limit is about 3.6 times the 16,777,217 steps, and the fixed
        // seed keeps the outcome the same on each run.
        for (int i = 0; i < 60_000_000 && !top; i++) top = GameRandom.Range(0f, 1f) == 1f;
        Assert.True(top);
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/terms?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void OpenURL_opens_only_web_pages(string url, bool opened)
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // Accepted addresses land in the list instead of a browser, so its count shows whether the
        // opener was called.
        Application.UrlOpener = seen.Add;
        Debug.ClearRecent();
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
        if (!opened) Assert.Contains(Debug.Recent, l => l.Level == LogLevel.Warning && l.Message.Contains("Refused"));
    }

    [Fact]
    public void Pinned_wall_clock_moves_with_headless_frames_and_jumps()
    {
        var start = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        using var host = new HeadlessHost(clockStart: start);
        host.Run(1f);
        host.AdvanceClock(TimeSpan.FromHours(2));
        // 12:00:00 plus one second of frames and the two-hour jump gives 14:00:01; the tolerance
        // absorbs rounding in the summed frame times.
        Assert.Equal(start.AddHours(2).AddSeconds(1), WallClock.Now, TimeSpan.FromMilliseconds(1));
    }
}
