/*
 * Checks messages that are sent by name to the components of one object, up through its parents or
 * down through its children. Damageable adds up what arrives, while Other has no matching method
 * and plays the component that does not listen. Each test builds its objects in its own
 * TestEngine, which Dispose shuts down.
 */
using Commando.Testing;

namespace Commando.Engine.Tests.Core;

public sealed class MessageTests : IDisposable
{
    readonly TestEngine engine = new();
    public void Dispose() => engine.Dispose();

    sealed class Damageable : Behaviour
    {
        public float Taken;
        public int Plain;
        /// <summary>
        /// Private on purpose of the test: messages find it by name, not through a public member.
        /// Adding up makes a double delivery visible.
        /// </summary>
        void ApplyDamage(float amount) => Taken += amount;
        void Die() => Plain++;
    }

    sealed class Other : Component;

    [Fact]
    public void Send_reaches_every_component_enabled_or_not_and_converts_numbers()
    {
        var obj = engine.Object("soldier");
        var a = obj.Add<Damageable>();
        var b = obj.Add<Damageable>();
        b.Enabled = false;
        obj.Add<Other>();
        Assert.True(obj.Send("ApplyDamage", 10)); // an int reaches a float parameter
        Assert.Equal(10f, a.Taken);
        Assert.Equal(10f, b.Taken);
        Assert.True(obj.Send("Die"));
        Assert.Equal(1, a.Plain);
    }

    [Fact]
    public void Up_and_down_follow_the_hierarchy_and_skip_hidden_objects()
    {
        var root = engine.Object("root");
        var rootPart = root.Add<Damageable>();
        var child = engine.Object("child", root);
        var childPart = child.Add<Damageable>();
        var hidden = engine.Object("hidden", root);
        var hiddenPart = hidden.Add<Damageable>();
        hidden.SetActive(false);

        child.SendUp("ApplyDamage", 1f);
        // SendUp begins with the child itself, so both parts take 1.
        Assert.Equal((1f, 1f), (rootPart.Taken, childPart.Taken));
        root.SendDown("ApplyDamage", 2f);
        // The two visible parts go from 1 to 3. The hidden one is passed over and stays at 0.
        Assert.Equal((3f, 3f, 0f), (rootPart.Taken, childPart.Taken, hiddenPart.Taken));
        Assert.False(hidden.Send("ApplyDamage", 5f));
        Assert.Equal(0f, hiddenPart.Taken);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_missing_receiver_is_an_error_only_when_required(bool required, bool logged)
    {
        var obj = engine.Object("crate");
        obj.Add<Other>();
        // Send returns false in both cases; the flag only decides whether an error is logged.
        Assert.False(obj.Send("ApplyDamage", 1f, required));
        Assert.Equal(logged, engine.Logged("Message \"ApplyDamage\" has no receiver on \"crate\"", LogLevel.Error));
    }

    [Fact]
    public void A_required_receiver_on_a_hidden_object_is_an_error()
    {
        var obj = engine.Object("culled");
        obj.Add<Damageable>();
        obj.SetActive(false);
        // The object does have a receiver, so it is being hidden that makes Send fail, and the log
        // must say so.
        Assert.False(obj.Send("ApplyDamage", 1f, required: true));
        Assert.True(engine.Logged("(hidden)", LogLevel.Error));
    }
}
