/*
 * Checks that clips can drive fields and properties of components through bindings made from a
 * member name or a setter. Lamp offers one member for each kind that is accepted or refused. A
 * clip player on the object applies the curves, either through Sample at a chosen time or through
 * 0.25 s frames, and the test reads the members back. Refused members and missing targets are
 * checked by the text of their exception or log entry.
 */
using Commando.Testing;

namespace Commando.Engine.Tests.Animation;

public sealed class PropertyCurveTests : IDisposable
{
    readonly TestEngine engine = new(frameTime: 0.25f);
    public void Dispose() => engine.Dispose();

    sealed class Settings
    {
        public float Range = 1f;
    }

    sealed class Lamp : Component
    {
        public float Intensity { get; set; } = 1f;
        public float Flicker = 0f;
        /// <summary>
        /// The setter is private, yet a curve can still write the member.
        /// </summary>
        public int Level { get; private set; }
        public bool Lit = false;
        public double Exact = 0.0;
        public Color Tint = Color.White;
        public Settings Settings { get; } = new();
        /// <summary>
        /// Stays null here, so a path that goes through it has no object to write to.
        /// </summary>
        public Settings? Missing { get; set; }
        /// <summary>
        /// Has no setter, so it can be read but not animated; the readonly Fixed is refused with
        /// the same words.
        /// </summary>
        public float Derived => Intensity * 2f;
        public readonly float Fixed = 1f;
        public System.Numerics.Vector3 Offset = default;
        public float Raw;
    }

    interface IDimmable
    {
        float Level { get; set; }
    }

    /// <summary>
    /// Reached both by its own type and through IDimmable, which shows that a target may be named
    /// by an interface.
    /// </summary>
    sealed class Dimmer : Component, IDimmable
    {
        public float Level { get; set; }
    }

    public static TheoryData<string, float, float> Members => new()
    {
        // member, key at 1 s (from 0 at 0 s), value read back (at 0.5 s; see the test for the two exceptions)
        { "Intensity", 10f, 5f },
        { "Flicker", -4f, -2f },
        { "Level", 5f, 3f },            // an int with a private setter, at 0.6 s: 3
        { "Lit", 1f, 1f },              // a bool, on above 0.5: at 0.75 s
        { "Exact", 8f, 4f },
        { "Settings.Range", 2f, 1f },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Number_members_follow_their_curves(string member, float end, float expected)
    {
        var obj = engine.Object("lamp");
        var lamp = obj.Add<Lamp>();
        var player = obj.Add(new ClipPlayer
        {
            Clip = Clip.Build("dim", 1f).Linear().Value<Lamp>(member, 0f, 0f).Value<Lamp>(member, 1f, end),
        });
        // A separate binding for the same member does the reading, so nested and non-float members
        // go through one check.
        var read = ClipBinding.Property<Lamp>(member);
        // Each time is chosen to tell cases apart. Level gives 5 × 0.6 = 3, a whole number for the
        // int, and Lit gives 0.75, which is above 0.5 and so true, read back as 1.
        player["dim"]!.Time = member == "Lit" ? 0.75f : member == "Level" ? 0.6f : 0.5f;
        player.Sample();
        // The holder is the object that owns the last member of the path: the lamp for
        // "Intensity", but its Settings object for "Settings.Range".
        var holder = read.Holder(lamp)!;
        Assert.Equal(expected, read.GetScalar(holder), 4);
    }

    [Fact]
    public void Colours_setters_and_interfaces_are_animated_on_the_object_at_a_path()
    {
        var obj = engine.Object("car");
        var light = engine.Object("Light", obj);
        var lamp = light.Add<Lamp>();
        var dimmer = light.Add<Dimmer>();
        // A setter binding runs any code on the value, so the curve's 0.5 arrives in Raw as 50.
        var raw = ClipBinding.Setter<Lamp>("raw", (l, v) => l.Raw = v * 100f);
        obj.Add(new ClipPlayer
        {
            Clip = Clip.Build("blink", 1f).Linear()
                .Colour<Lamp>("Light", "Tint", 0f, Color.Black).Colour<Lamp>("Light", "Tint", 1f, new Color(1, 0.5f, 0, 0.5f))
                .Value("Light", raw, 0f, 0f).Value("Light", raw, 1f, 1f)
                .Value<IDimmable>("Light", "Level", 0f, 0f).Value<IDimmable>("Light", "Level", 1f, 2f),
        });
        engine.Frames(2);
        // Two frames reach 0.5 s, halfway between the colours. Alpha is mixed too: black has alpha
        // 1, so 1 and 0.5 give 0.75.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.75f), lamp.Tint);
        Assert.Equal(50f, lamp.Raw, 3);
        Assert.Equal(1f, dimmer.Level, 4);
    }

    public static TheoryData<string, string> BadMembers => new()
    {
        { "Brightness", "no field or property \"Brightness\"" },
        { "Derived", "cannot be written" },
        { "Fixed", "cannot be written" },
        { "Offset", "is a Vector3" },
        { "Offset.X", "a Vector3 value" },
        { "Settings.Nope", "Settings has no field or property \"Nope\"" },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void A_member_that_cannot_be_animated_is_refused_by_name(string member, string message) =>
        Assert.Contains(message, Assert.Throws<ArgumentException>(() => ClipBinding.Property<Lamp>(member)).Message);

    [Fact]
    public void Missing_targets_are_reported_and_the_rest_of_the_clip_still_plays()
    {
        var obj = engine.Object("lamp");
        var lamp = obj.Add<Lamp>();
        obj.Add(new ClipPlayer
        {
            Clip = Clip.Build("mixed", 1f)
                .Move("Nowhere/Child", 0f, (1, 0, 0))
                .Value<Dimmer>("Level", 0f, 3f)
                .Value<Lamp>("Missing.Range", 0f, 3f)      // a null member on the way is skipped quietly
                .Value<Lamp>("Intensity", 0f, 7f),
        });
        engine.Frames(2);
        Assert.Equal(7f, lamp.Intensity);
        Assert.True(engine.Logged("nothing at \"Nowhere/Child\"", LogLevel.Warning));
        Assert.True(engine.Logged("has no Dimmer", LogLevel.Warning));
        // Two frames have run by now, so a report per frame would leave two entries.
        Assert.Single(engine.Log.Entries, e => e.Message.Contains("Nowhere"));   // once, not every frame
        // One number curve cannot drive a colour, although the same member is accepted by the
        // builder's Colour call.
        Assert.Throws<ArgumentException>(() => new ValueChannel("", ClipBinding.Property<Lamp>("Tint"), new Curve()));
    }
}
