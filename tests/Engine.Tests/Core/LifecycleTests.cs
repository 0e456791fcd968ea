using Commando.Testing;

namespace Commando.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly TestEngine engine = new();
    static readonly List<string> Calls = [];

    public LifecycleTests() => Calls.Clear();
    public void Dispose() => engine.Dispose();

    sealed class Recorder : Behaviour
    {
        public string Id = "";
        protected override void OnCreate() => Calls.Add(Id + ".create");
        protected override void OnEnabled() => Calls.Add(Id + ".enabled");
        protected override void OnStart() => Calls.Add(Id + ".start");
        protected override void OnFrame() => Calls.Add(Id + ".frame");
        protected override void OnDisabled() => Calls.Add(Id + ".disabled");
        protected override void OnDestroyed() => Calls.Add(Id + ".destroyed");
    }

    [Fact]
    public void Hooks_run_in_order_through_show_hide_and_destroy()
    {
        var obj = engine.Object("a");
        obj.Add(new Recorder { Id = "a" });
        Assert.Equal(["a.create", "a.enabled"], Calls);
        engine.Frames(2);
        Assert.Equal(["a.create", "a.enabled", "a.start", "a.frame", "a.frame"], Calls);

        Calls.Clear();
        obj.SetActive(false);
        engine.Frames();
        obj.SetActive(true);
        engine.Frames();
        Assert.Equal(["a.disabled", "a.enabled", "a.frame"], Calls);

        Calls.Clear();
        World.Destroy(obj);
        Assert.True(obj.Exists());
        engine.Frames();
        Assert.False(obj.Exists());
        Assert.Equal(["a.frame", "a.disabled", "a.destroyed"], Calls);
    }
}
