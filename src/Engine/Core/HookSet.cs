/*
 * Finds by reflection which Behaviour hooks a type overrides and keeps the answer per type.
 * Behaviour.Hooks fetches it through For, and Lifecycle.Register reads the flags to add a live
 * behaviour only to the HookLists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Commando.Engine;

/// <summary>
/// The values index Behaviour.HookSlots, which has four entries, so a new hook needs another slot
/// there, starting at -1.
/// </summary>
internal enum Hook { PhysicsStep, Frame, AfterFrame, Draw }

/// <summary>Which hooks a behaviour type overrides, found once per type.</summary>
internal sealed class HookSet
{
    static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public bool PhysicsStep, Frame, AfterFrame, Draw, WillRender, Triggers, Collision, MoverHit;

    public bool Has(Hook hook) => hook switch
    {
        Hook.PhysicsStep => PhysicsStep,
        Hook.Frame => Frame,
        Hook.AfterFrame => AfterFrame,
        _ => Draw,
    };

    public static HookSet For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        bool Overrides(string name)
        {
            // GetBaseDefinition traces an override back to Behaviour, so a same-named overload or
            // a method declared with "new" does not count, while an override inherited from a
            // class in between does.
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
                if (method.Name == name && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                    && method.DeclaringType != typeof(Behaviour))
                    return true;
            return false;
        }
        return new HookSet
        {
            PhysicsStep = Overrides("OnPhysicsStep"),
            Frame = Overrides("OnFrame"),
            AfterFrame = Overrides("OnAfterFrame"),
            Draw = Overrides("OnDraw"),
            WillRender = Overrides("OnWillRender"),
            Triggers = Overrides("OnTriggerEnter") || Overrides("OnTriggerStay") ||
                       Overrides("OnTriggerExit"),
            Collision = Overrides("OnCollision"),
            MoverHit = Overrides("OnMoverHit"),
        };
    });
}
