/*
 * Checks that ending a run reaches the game once, however often it is reported. One test sends
 * quit straight to a headless runtime; the other closes a whole session through the window's
 * end-of-run path and looks at the screenshot request and the saved preferences. A component
 * counts the quits and saves the count, so a second delivery would show both in memory and in the
 * database.
 */
using Microsoft.Data.Sqlite;
using Mintline.Desktop;
using Mintline.Desktop.Windowed;
using Mintline.Engine;
using Mintline.Tests.Hosting;
using Xunit;

namespace Mintline.Tests.Desktop;

public class QuitTests
{
    sealed class QuitCounter : Component
    {
        /// <summary>
        /// The scene's factory creates the component inside the session, where the test gets no
        /// reference to it, so Awake publishes the newest one here.
        /// </summary>
        public static QuitCounter? Last;
        public int Quits;
        protected internal override void Awake() => Last = this;
        protected internal override void OnApplicationQuit()
        {
            Quits++;
            PlayerPrefs.SetInt("savedOnQuit", Quits);
        }
    }

    /// <summary>
    /// Records each requested path and writes no image, so the test can count screenshots without a
    /// graphics device.
    /// </summary>
    sealed class FakeCapture : IFrameCapture
    {
        public readonly List<string> Written = new();
        public bool CanCapture => true;
        public void CapturePng(string path) => Written.Add(path);
    }

    [Fact]
    public void Quit_reaches_the_game_once_when_both_the_window_and_the_session_report_it()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("q").AddComponent<QuitCounter>();
        host.Runtime.SendQuit();
        host.Runtime.SendQuit();
        Assert.Equal(1, counter.Quits);
    }

    [Fact]
    public void Closing_the_window_ends_the_run_like_a_limit_writes_the_screenshot_and_saves()
    {
        using var dir = new TempDataDir();
        DevScenes.Register(new SceneDefinition("quit-counter", _ => new GameObject("q").AddComponent<QuitCounter>()));
        try
        {
            string png = Path.Combine(dir.Root, "closed.png");
            var capture = new FakeCapture();
            using (var session = new GameSession(new LaunchOptions { DataDir = dir.Data, Scene = "quit-counter", ScreenshotPath = png }) { Capture = capture })
            {
                // No time limit is set in the options, so after three frames only closing the
                // window can finish the session.
                for (int i = 0; i < 3; i++) session.Frame(1f / 60f);
                Assert.False(session.Finished);

                MintlineWindow.EndRun(session); // the player closes the window
                MintlineWindow.EndRun(session); // and MonoGame reports it again on its way out

                Assert.True(session.Finished);
                Assert.Equal(new[] { png }, capture.Written);
                Assert.Equal(1, QuitCounter.Last!.Quits);
                // What the game saved on quit is in the file already, before the session lets go of it.
                using var c = new SqliteConnection($"Data Source={Path.Combine(dir.Data, "prefs.db")};Mode=ReadOnly;Pooling=False");
                // The connection is opened while the session is still alive, which proves the save
                // does not wait for Dispose. Pooling is off so that no handle to the file outlives
                // this block.
                c.Open();
                using var q = c.CreateCommand();
                q.CommandText = "SELECT value FROM prefs WHERE key = 'savedOnQuit'";
                Assert.Equal(1L, q.ExecuteScalar());
            }
            // Disposing the session must not send a third quit.
            Assert.Equal(1, QuitCounter.Last!.Quits);
        }
        finally { DevScenes.Unregister("quit-counter"); }
    }
}
