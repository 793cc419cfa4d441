namespace Dreadhouse.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components. An engine object is
/// either alive or destroyed; a destroyed one keeps existing as a C# object (references to it stay
/// valid) but <see cref="EngineObjectExtensions.IsAlive"/> reports false, so code that holds statics such as a UI controller
/// can tell "refers to a destroyed controller" from "refers to a live one".
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>The engine the object lives in.</summary>
    public abstract GameEngine Engine { get; }

    /// <summary>Set once the object has been torn down at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when <see cref="Destroy"/> has been asked for and the end of frame has not come yet.</summary>
    internal bool IsDestroyPending { get; set; }

    /// <summary>Destroys the object or component at the end of the current frame (or after a delay in game seconds).</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        target.Engine.Destroys.ScheduleDestroy(target, delaySeconds);
    }

    /// <summary>Marks a root object (or the root of a component's object) to survive scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("only game objects and components can survive scene changes", nameof(target)),
        };
        go.Engine.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>Copies a template's hierarchy and components; see <see cref="ObjectCloner"/>.</summary>
    public static T Instantiate<T>(T template) where T : EngineObject =>
        ObjectCloner.Instantiate(template, null, null, null);

    public static T Instantiate<T>(T template, Transform? parent) where T : EngineObject =>
        ObjectCloner.Instantiate(template, null, null, parent);

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(template, position, rotation, parent);

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object or component has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? target) =>
        target is not null && !target.IsDestroyed;
}
