using System.Numerics;

namespace Commando.Engine;

/// <summary>The running engine's objects: creation from templates, destruction, and finding by name, tag or type.</summary>
public static class World
{
    static Runtime R => Runtime.Current;

    /// <summary>Builds an object from a template, placed before its components are created.</summary>
    public static SceneObject Create(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject obj;
        using (R.Lifecycle.BeginBuild())
        {
            obj = template.Build();
            if (parent is not null) obj.Transform.SetParent(parent, keepWorld: false);
            obj.Transform.SetPositionAndRotation(position, rotation);
        }
        return obj;
    }

    public static SceneObject Create(Template template) => Create(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Defers OnCreate and OnEnabled of everything added until the returned scope is disposed.</summary>
    public static BuildScope Build() => R.Lifecycle.BeginBuild();

    /// <summary>Destroys an object (and its descendants) at the end of the frame in which <paramref name="delay"/> seconds of game time have passed.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj.Exists()) obj.Runtime.QueueDestroy(obj, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component.Exists()) component.Runtime.QueueDestroy(component, delay);
    }

    /// <summary>Destroys now, running OnDisabled and OnDestroyed before returning. Prefer <see cref="Destroy(SceneObject?, float)"/> in play.</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (obj.Exists()) obj.Runtime.Lifecycle.DestroyNow(obj);
    }

    /// <summary>The first shown object with this name, or a slash path from a root ("Canvas/Pause").</summary>
    public static SceneObject? Find(string nameOrPath) => R.Find(nameOrPath);

    /// <summary>The first shown object with this tag.</summary>
    public static SceneObject? FindWithTag(string tag) => R.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => R.FindAllWithTag(tag);

    /// <summary>Every component of type <typeparamref name="T"/> in the world (on shown objects unless asked).</summary>
    public static List<T> FindAll<T>(bool includeHidden = false) where T : class => R.FindAll<T>(includeHidden);

    public static T? FindFirst<T>(bool includeHidden = false) where T : class
    {
        var all = R.FindAll<T>(includeHidden);
        return all.Count > 0 ? all[0] : null;
    }

    public static IReadOnlyList<SceneObject> Roots => R.Roots;
}
