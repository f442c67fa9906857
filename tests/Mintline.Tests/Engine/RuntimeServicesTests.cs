/*
 * Checks that services belong to one runtime: they are shared while it lives and absent from the
 * next one. Get makes a missing service, whereas Find returns null for it. A service added by hand
 * is taken out by disposing the token that Add returned.
 */
using Mintline.Engine;
using Xunit;

namespace Mintline.Tests.Engine;

public class RuntimeServicesTests
{
    sealed class Counter { public int Value; }

    [Fact]
    public void Services_live_with_their_runtime_and_a_new_runtime_starts_without_them()
    {
        // Declared outside the first host's block so that the second runtime's services can be
        // compared with them.
        RenderWorld render; PhysicsWorld physics; Counter counter;
        using (var host = new HeadlessHost())
        {
            var rt = host.Runtime;
            render = RenderWorld.For(rt);
            physics = PhysicsWorld.For(rt);
            counter = rt.Services.Get<Counter>();
            counter.Value = 3;
            Assert.Same(render, RenderWorld.Current);
            Assert.Same(physics, PhysicsWorld.Current);
            Assert.Same(counter, rt.Services.Get<Counter>());
            Assert.Null(EventSystem.Current); // made with the first canvas, not by asking
            Canvas.Create("c", 0, null);
            host.Frame();
            Assert.NotNull(EventSystem.Current);
        }
        using (var host = new HeadlessHost())
        {
            var rt = host.Runtime;
            Assert.Null(rt.Services.Find<Counter>());
            Assert.Null(EventSystem.Current);
            Assert.NotSame(render, RenderWorld.For(rt));
            Assert.NotSame(physics, PhysicsWorld.For(rt));
        }
    }

    [Fact]
    public void Leaving_takes_out_only_the_service_that_joined()
    {
        using var host = new HeadlessHost();
        var services = host.Runtime.Services;
        Counter first = new(), second = new();
        var firstToken = services.Add(first);
        var secondToken = services.Add(second); // a new map's owner arrives before the old one is destroyed
        // Disposing the older token must leave second in place; a removal by type alone would take
        // it out too.
        firstToken.Dispose();
        Assert.Same(second, services.Find<Counter>());
        secondToken.Dispose();
        Assert.Null(services.Find<Counter>());
    }
}
