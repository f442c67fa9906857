/*
 * Checks the on-screen notice that follows when a damaged prefs.db is replaced at start. One test
 * plants junk before the session opens and follows the toast through a scene load and stopped game
 * time until it goes; the other starts with no save and expects no toast.
 */
using Mintline.Desktop;
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Hosting;

public class StoreNoticeTests
{
    [Fact]
    public void A_replaced_damaged_save_is_told_on_screen_through_a_scene_load_and_taken_down_after_its_time()
    {
        using var dir = new TempDataDir();
        Directory.CreateDirectory(dir.Data);
        // The fixed seed gives the same junk on every run.
        var junk = new byte[6000];
        new Random(7).NextBytes(junk);
        File.WriteAllBytes(Path.Combine(dir.Data, "prefs.db"), junk);

        using var session = new GameSession(new LaunchOptions { DataDir = dir.Data, Headless = true, Scene = SessionTestScene.Name });
        Assert.NotNull(session.StoreNotice);
        NoticeToast Shown() => GameObject.Find("NoticeToast")!.GetComponent<NoticeToast>()!;
        Assert.Equal(session.StoreNotice, Shown().Message);

        void Play(float seconds) { for (float t = 0; t < seconds; t += HeadlessHost.Step) session.Frame(HeadlessHost.Step); }
        Play(2f);
        session.Runtime.Scenes.LoadSceneNow(session.Runtime.Scenes.ActiveScene.BuildIndex);
        // Game time stopped: the notice keeps to real time.
        Time.TimeScale = 0f;
        try
        {
            // By now 5.5 s have been played and the notice must still show; 1.5 s later, at about
            // 7 s, it must be gone, though TimeScale is 0 throughout both stretches.
            Play(3.5f);
            Assert.Equal(session.StoreNotice, Shown().Message);
            Play(1.5f);
            Assert.Null(GameObject.Find("NoticeToast"));
        }
        finally { Time.TimeScale = 1f; }
    }

    [Fact]
    public void A_sound_save_puts_up_no_notice()
    {
        using var dir = new TempDataDir();
        using var session = new GameSession(new LaunchOptions { DataDir = dir.Data, Headless = true, Scene = SessionTestScene.Name });
        session.Frame(HeadlessHost.Step);
        Assert.Null(GameObject.Find("NoticeToast"));
    }
}
