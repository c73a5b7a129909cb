using Platform.Physics;

namespace Platform.Rendering;

/// <summary>
/// The scene's animation controllers, advanced together after the frame's after-update callbacks, in chunks on every
/// core: a controller poses only its own model, so none waits for another, and the order they run in changes nothing.
/// </summary>
internal sealed class Animations
{
    readonly List<AnimationController> controllers = [];

    public void Add(AnimationController c)
    {
        if (c.Slot >= 0) return;
        c.Slot = controllers.Count;
        controllers.Add(c);
    }

    public void Remove(AnimationController c)
    {
        if (c.Slot < 0) return;
        var last = controllers[^1];
        controllers[c.Slot] = last;
        last.Slot = c.Slot;
        controllers.RemoveAt(controllers.Count - 1);
        c.Slot = -1;
    }

    public void Advance(float dt) => Chunks.ForEach(controllers.Count, parallel: true, (_, first, end) =>
    {
        for (int i = first; i < end; i++)
            if (controllers[i] is { Started: true, IsActiveAndEnabled: true } c) c.Advance(dt);
    });
}
