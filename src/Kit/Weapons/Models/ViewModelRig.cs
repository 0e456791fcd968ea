using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>How a weapon's hands work it: which reload and which action after each shot its view model plays.</summary>
public enum WeaponAction
{
    /// <summary>Nothing moves but the whole weapon (empty hands).</summary>
    None,
    /// <summary>The knife: a swing.</summary>
    Knife,
    /// <summary>A pistol: the slide recoils; the magazine drops from the grip and a new one goes in; the slide is racked.</summary>
    Pistol,
    /// <summary>A magazine rifle: the magazine comes out and a new one goes in, then the bolt or charging handle is worked.</summary>
    Rifle,
    /// <summary>A pump gun: the fore-end pumps after each shot; shells go in one by one under the receiver.</summary>
    Pump,
    /// <summary>A bolt-action rifle: the bolt is lifted, drawn back and closed after each shot and on a reload.</summary>
    Bolt,
}

/// <summary>
/// A weapon's view model as built: where it sits at the hip, where its muzzle and sight line are, and its moving parts
/// with the offsets (each in its parent's space) that its reload and action take them to.
/// </summary>
public sealed class ViewModelRig
{
    public WeaponAction Action { get; init; }

    /// <summary>The weapon object's place at the hip, in the camera's space.</summary>
    public Vector3 Hip { get; init; }

    /// <summary>The muzzle, in the weapon's space.</summary>
    public Vector3 Muzzle { get; init; }

    /// <summary>The front sight (a point on the sight line, in the weapon's space); a scope's objective for a scoped weapon.</summary>
    public Vector3 SightPoint { get; init; }

    /// <summary>How far ahead of the eye <see cref="SightPoint"/> sits while aiming, metres.</summary>
    public float SightDistance { get; init; }

    public Transform? Magazine { get; init; }
    public Transform? Bolt { get; init; }
    public Transform? Pump { get; init; }
    public Transform? LeftHand { get; init; }
    public Transform? RightHand { get; init; }

    /// <summary>A shotgun shell carried by the left hand while loading; hidden otherwise.</summary>
    public SceneObject? Shell { get; init; }

    /// <summary>How far the bolt, slide, charging handle or pump goes back.</summary>
    public Vector3 BoltTravel { get; init; }

    /// <summary>The magazine's fall out of the well, and the left hand's reach from its hold to the magazine.</summary>
    public Vector3 MagazineDrop { get; init; } = new(0f, -0.3f, -0.02f);
    public Vector3 LeftHandToMagazine { get; init; }

    /// <summary>The left hand's reach to the bolt, slide or charging handle (for the pump gun, to the loading port).</summary>
    public Vector3 LeftHandToBolt { get; init; }

    /// <summary>The right hand's reach to the bolt handle (bolt action).</summary>
    public Vector3 RightHandToBolt { get; init; }

    /// <summary>The charging handle rides with the bolt on each shot (it reciprocates).</summary>
    public bool HandleCycles { get; init; }
}
