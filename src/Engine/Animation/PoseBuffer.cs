using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// A clip's channels matched to what they move below one animated object, found once (and again when the clip's
/// channels change). The animated object's own position and rotation are kept apart when the player handles root motion.
/// </summary>
internal sealed class BoundClip(AnimationClip clip)
{
    public readonly AnimationClip Clip = clip;
    public readonly int Version = clip.Version;
    public readonly List<(ClipChannel Channel, PoseBuffer.Slot Slot)> Channels = [];
    public PositionChannel? RootPosition;
    public RotationChannel? RootRotation;
}

/// <summary>
/// Blends the poses of the clips a player is playing and writes them. Each animated value (a transform's position,
/// rotation or scale, a component member) has one slot holding its value at rest, captured the first time a clip
/// bound it. Every step, each playing clip adds its sample with its weight; then each value touched this step becomes
/// <c>rest × (1 − Σw) + Σ w·sample</c> (divided by Σw when the weights add up to more than 1). So a value that only a
/// fading clip moves eases back to rest, and a clip that still plays at weight 0 puts it exactly at rest. Values no
/// playing clip touches are left as they are.
/// </summary>
internal sealed class PoseBuffer(Component owner, bool splitRootMotion)
{
    readonly Dictionary<(object Target, object Kind), Slot> slots = [];
    readonly Dictionary<AnimationClip, BoundClip> bound = [];
    readonly List<Slot> touched = [];

    static readonly object PositionKind = new(), RotationKind = new(), ScaleKind = new();

    public BoundClip Bind(AnimationClip clip)
    {
        if (bound.TryGetValue(clip, out var existing) && existing.Version == clip.Version) return existing;
        var result = new BoundClip(clip);
        var root = owner.Transform;
        foreach (var channel in clip.Channels)
        {
            if (splitRootMotion && channel.OnRoot)
            {
                if (channel is PositionChannel p) { result.RootPosition = p; continue; }
                if (channel is RotationChannel r) { result.RootRotation = r; continue; }
            }
            var target = channel.OnRoot ? root : root.Find(channel.Path);
            if (target is null)
            {
                Log.Warn($"Clip \"{clip.Name}\" on \"{owner.Name}\": nothing at \"{channel.Path}\"");
                continue;
            }
            var slot = SlotFor(clip, channel, target);
            if (slot is not null) result.Channels.Add((channel, slot));
        }
        bound[clip] = result;
        return result;
    }

    /// <summary>Looks up every clip's targets again (after the hierarchy changed); values keep their rest.</summary>
    public void Rebind() => bound.Clear();

    Slot? SlotFor(AnimationClip clip, ClipChannel channel, Transform target)
    {
        switch (channel)
        {
            case PositionChannel:
                return Get((target, PositionKind), () => new VectorSlot(target, scale: false));
            case RotationChannel:
                return Get((target, RotationKind), () => new RotationSlot(target));
            case ScaleChannel:
                return Get((target, ScaleKind), () => new VectorSlot(target, scale: true));
            case ValueChannel value:
                return Member(value.Binding, holder => new ValueSlot(holder, value.Binding));
            case ColourChannel colour:
                return Member(colour.Binding, holder => new ColourSlot(holder, colour.Binding));
            default:
                return null;
        }

        Slot? Member(ClipBinding binding, Func<object, Slot> make)
        {
            var component = binding.Find(target.Object);
            if (component is null)
            {
                Log.Warn($"Clip \"{clip.Name}\" on \"{owner.Name}\": \"{target.Object.Name}\" has no {binding.ComponentType.Name} for {binding}");
                return null;
            }
            return Get((component, binding.Key), () => make(component));
        }
    }

    Slot Get((object, object) key, Func<Slot> make)
    {
        if (!slots.TryGetValue(key, out var slot)) slots[key] = slot = make();
        return slot;
    }

    /// <summary>Adds one clip's pose at <paramref name="time"/> (clip time) with <paramref name="weight"/>.</summary>
    public void Add(BoundClip clip, float time, float weight)
    {
        foreach (var (channel, slot) in clip.Channels)
        {
            if (!slot.Touched)
            {
                slot.Touched = true;
                touched.Add(slot);
            }
            slot.Weight += weight;
            switch (channel)
            {
                case PositionChannel p:
                    var position = (VectorSlot)slot;
                    position.Sum += p.Evaluate(time, position.Rest) * weight;
                    break;
                case RotationChannel r:
                    ((RotationSlot)slot).Add(r.Evaluate(time), weight);
                    break;
                case ScaleChannel s:
                    var scale = (VectorSlot)slot;
                    scale.Sum += s.Evaluate(time, scale.Rest) * weight;
                    break;
                case ValueChannel v:
                    ((ValueSlot)slot).Sum += v.Curve.Evaluate(time) * weight;
                    break;
                case ColourChannel c:
                    var colour = (ColourSlot)slot;
                    var sample = c.Evaluate(time, colour.Rest);
                    colour.Sum += new Vector4(sample.R, sample.G, sample.B, sample.A) * weight;
                    break;
            }
        }
    }

    /// <summary>Writes every value a clip touched since the last write.</summary>
    public void Write()
    {
        foreach (var slot in touched)
        {
            slot.Write();
            slot.Touched = false;
            slot.Weight = 0f;
        }
        touched.Clear();
    }

    internal abstract class Slot
    {
        public bool Touched;
        public float Weight;

        /// <summary>The share of the rest value and the divisor of the sum, from the total weight.</summary>
        protected (float RestShare, float Divide) Shares() => Weight >= 1f ? (0f, Weight) : (1f - Weight, 1f);

        public abstract void Write();
    }

    /// <summary>A transform's local position or local scale: the weighted sum of the clips, plus the rest value's share.</summary>
    sealed class VectorSlot(Transform target, bool scale) : Slot
    {
        public readonly Vector3 Rest = scale ? target.LocalScale : target.LocalPosition;
        public Vector3 Sum;

        public override void Write()
        {
            var (rest, divide) = Shares();
            var value = Sum / divide + Rest * rest;
            Sum = Vector3.Zero;
            if (target.Object.IsDestroyed) return;
            if (scale) { if (target.LocalScale != value) target.LocalScale = value; }
            else if (target.LocalPosition != value) target.LocalPosition = value;
        }
    }

    sealed class RotationSlot(Transform target) : Slot
    {
        readonly Quaternion rest = target.LocalRotation;
        Vector4 sum;

        public void Add(Quaternion q, float weight)
        {
            // q and −q are the same turn; keep every sample on the rest pose's side so the blend takes the short way.
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            if (Quaternion.Dot(q, rest) < 0f) v = -v;
            sum += v * weight;
        }

        public override void Write()
        {
            var (restShare, divide) = Shares();
            var v = sum / divide + new Vector4(rest.X, rest.Y, rest.Z, rest.W) * restShare;
            sum = Vector4.Zero;
            var value = v.LengthSquared() < 1e-12f ? rest : Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
            if (!target.Object.IsDestroyed && target.LocalRotation != value) target.LocalRotation = value;
        }
    }

    sealed class ValueSlot : Slot
    {
        readonly object component;
        readonly ClipBinding binding;
        public readonly float Rest;
        public float Sum;

        public ValueSlot(object component, ClipBinding binding)
        {
            this.component = component;
            this.binding = binding;
            Rest = binding.Holder(component) is { } holder ? binding.GetScalar(holder) : 0f;
        }

        public override void Write()
        {
            var (rest, divide) = Shares();
            var value = Sum / divide + Rest * rest;
            Sum = 0f;
            if (component is Component { Destroyed: true }) return;
            if (binding.Holder(component) is { } holder) binding.SetScalar(holder, value);
        }
    }

    sealed class ColourSlot : Slot
    {
        readonly object component;
        readonly ClipBinding binding;
        public readonly Color Rest;
        public Vector4 Sum;

        public ColourSlot(object component, ClipBinding binding)
        {
            this.component = component;
            this.binding = binding;
            Rest = binding.Holder(component) is { } holder ? binding.GetColor(holder) : Color.White;
        }

        public override void Write()
        {
            var (rest, divide) = Shares();
            var v = Sum / divide + new Vector4(Rest.R, Rest.G, Rest.B, Rest.A) * rest;
            Sum = Vector4.Zero;
            if (component is Component { Destroyed: true }) return;
            if (binding.Holder(component) is { } holder) binding.SetColor(holder, new Color(v.X, v.Y, v.Z, v.W));
        }
    }
}
