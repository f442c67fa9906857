using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Desktop;

public class QuitTests
{
    sealed class QuitCounter : Component
    {
        public int Quits;
        protected internal override void OnApplicationQuit() => Quits++;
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
}
