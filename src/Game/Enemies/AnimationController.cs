using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// An enemy's animation switch: each <see cref="AnimationType"/> turns one of the animator's five bools ("idle",
/// "walk", "run", "fire", "reload") on and the others off; a type without a pose of its own shows idle. While
/// <see cref="locked"/> nothing changes (a reload, a death). The animator is the one on the same object.
/// </summary>
public sealed class AnimationController : Behaviour
{
    public static readonly string[] Bools = ["idle", "walk", "run", "fire", "reload"];

    public Animator? anim;
    public bool locked;

    /// <summary>The type last shown (idle until something else is).</summary>
    public AnimationType Shown { get; private set; } = AnimationType.idle;

    protected override void OnStart() => anim = Get<Animator>();

    public void UpdateAnimation(AnimationType index)
    {
        if (locked) return;
        if (index is < AnimationType.idle or > AnimationType.reload) index = AnimationType.idle;
        Shown = index;
        anim ??= Get<Animator>();
        if (anim is null) return;
        var on = (int)index - 1;
        for (var i = 0; i < Bools.Length; i++) anim.SetBool(Bools[i], i == on);
    }
}
