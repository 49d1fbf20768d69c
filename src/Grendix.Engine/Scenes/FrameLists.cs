namespace Grendix.Engine.Scenes;

/// <summary>The components an enabled scene calls every frame, one list per callback, each holding only types that override it.</summary>
internal sealed class FrameLists
{
    public readonly List<Component> update = new();
    public readonly List<Component> fixedUpdate = new();
    public readonly List<Component> lateUpdate = new();

    public void Add(Component c)
    {
        var mask = LifecycleMasks.Of(c.GetType());
        if ((mask & LifecycleMask.Update) != 0) update.Add(c);
        if ((mask & LifecycleMask.FixedUpdate) != 0) fixedUpdate.Add(c);
        if ((mask & LifecycleMask.LateUpdate) != 0) lateUpdate.Add(c);
    }

    public void Remove(Component c)
    {
        var mask = LifecycleMasks.Of(c.GetType());
        if ((mask & LifecycleMask.Update) != 0) update.Remove(c);
        if ((mask & LifecycleMask.FixedUpdate) != 0) fixedUpdate.Remove(c);
        if ((mask & LifecycleMask.LateUpdate) != 0) lateUpdate.Remove(c);
    }
}
