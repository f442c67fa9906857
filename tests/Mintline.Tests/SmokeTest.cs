namespace Mintline.Tests; public class SmokeTest { [Xunit.Fact] public void Runs() { } }
