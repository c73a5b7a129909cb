using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Hosting;
using Platform.Scenes;

namespace Platform.Timing;

/// <summary>Starts and advances tweens of scene objects (move, scale, rotate, punch, shake, values).</summary>
public sealed class Tweens(Clock clock, Messenger messenger, GameRandom random, GameCodeGuard guard)
{
    readonly List<Tween> running = [];
    // Begun tweens by target, so that a crowd of thousands flying at once does not compare every pair of tweens.
    readonly Dictionary<SceneObject, List<Tween>> begunByTarget = new(ReferenceEqualityComparer.Instance);
    long order;

    /// <summary>Time already run by tweens made right now: the overshoot of the tween whose completion makes them.</summary>
    internal double Head { get; set; }

    public int Count => running.Count;

    public Tween Move(SceneObject o, Vector3 to, float duration, Space space = Space.World) =>
        Add(o, $"move.{space}", duration, () =>
        {
            var from = Get(o, space);
            return (t => Set(o, space, Vector3.Lerp(from, to, t)), Vector3.Distance(from, to));
        });

    /// <summary>Moves one coordinate, leaving the other two where they are at each update.</summary>
    public Tween MoveAxis(SceneObject o, Axis axis, float to, float duration, Space space = Space.World) =>
        Add(o, $"move.{axis}.{space}", duration, () =>
        {
            var from = Component(Get(o, space), axis);
            return (t => Set(o, space, WithComponent(Get(o, space), axis, from + (to - from) * t)), MathF.Abs(to - from));
        });

    /// <summary>Moves along a smooth curve through the points, in world space.</summary>
    public Tween MovePath(SceneObject o, Vector3[] points, float duration) =>
        Add(o, "move.World", duration, () =>
        {
            var path = (Vector3[])points.Clone();
            return (t => o.Transform.Position = Spline.Point(path, t), Spline.Length(path));
        });

    public Tween Scale(SceneObject o, Vector3 to, float duration) =>
        Add(o, "scale", duration, () =>
        {
            var from = o.Transform.LocalScale;
            return (t => o.Transform.LocalScale = Vector3.Lerp(from, to, t), Vector3.Distance(from, to));
        });

    /// <summary>Turns one Euler angle to a value, the other two unchanged.</summary>
    public Tween RotateTo(SceneObject o, Axis axis, float degrees, float duration, Space space = Space.World) =>
        Add(o, $"rotate.{space}", duration, () =>
        {
            var start = space == Space.World ? o.Transform.EulerAngles : o.Transform.LocalEulerAngles;
            var from = Component(start, axis);
            // The short way round: angles read back in [0, 360), so 270 to 0 is a quarter turn, not three.
            var to = from + (((degrees - from) % 360f + 540f) % 360f - 180f);
            return (t =>
            {
                var e = WithComponent(start, axis, from + (to - from) * t);
                if (space == Space.World) o.Transform.EulerAngles = e; else o.Transform.LocalEulerAngles = e;
            }, MathF.Abs(to - from));
        });

    /// <summary>Turns by an angle about one of the object's own axes.</summary>
    public Tween RotateBy(SceneObject o, Vector3 localAxis, float degrees, float duration) =>
        Add(o, "rotate.Local", duration, () =>
        {
            var from = o.Transform.LocalRotation;
            return (t => o.Transform.LocalRotation = from * Euler.AngleAxis(degrees * t, localAxis), MathF.Abs(degrees));
        });

    /// <summary>A decaying swing of the scale out by up to the amount, ending at the starting scale.</summary>
    public Tween PunchScale(SceneObject o, Vector3 amount, float duration) =>
        Add(o, "scale", duration, () =>
        {
            var from = o.Transform.LocalScale;
            return (t => o.Transform.LocalScale = from + amount * (MathF.Sin(t * MathF.PI * 3f) * (1f - t)), amount.Length());
        });

    /// <summary>A random jitter of the scale by up to the amount, fading out and ending at the starting scale.</summary>
    public Tween ShakeScale(SceneObject o, Vector3 amount, float duration) =>
        Add(o, "scale", duration, () =>
        {
            var from = o.Transform.LocalScale;
            return (t =>
            {
                var fade = 1f - t;
                var jitter = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
                o.Transform.LocalScale = t >= 1f ? from : from + amount * jitter * fade;
            }, amount.Length());
        });

    public Tween Value(SceneObject o, float from, float to, float duration, Action<float> update) =>
        Add(o, "value", duration, () => (t => update(from + (to - from) * t), MathF.Abs(to - from)));

    public Tween Value(SceneObject o, Vector3 from, Vector3 to, float duration, Action<Vector3> update) =>
        Add(o, "value", duration, () => (t => update(Vector3.Lerp(from, to, t)), Vector3.Distance(from, to)));

    public Tween Value(SceneObject o, Color from, Color to, float duration, Action<Color> update) =>
        Add(o, "value", duration, () => (t => update(Color.Lerp(from, to, t)), 1f));

    /// <summary>A value tween whose every update calls the named operation on the object with the current value.</summary>
    public Tween Value<T>(SceneObject o, T from, T to, float duration, string updateMethod, SceneObject? handler = null,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) where T : struct
    {
        var target = handler ?? o;
        var site = $"a value tween made at {Path.GetFileName(file)}:{line}";
        return (from, to) switch
        {
            (float a, float b) => Value(o, a, b, duration, v => messenger.Send(target, updateMethod, v, from: site)),
            (Vector3 a, Vector3 b) => Value(o, a, b, duration, v => messenger.Send(target, updateMethod, v, from: site)),
            (Color a, Color b) => Value(o, a, b, duration, v => messenger.Send(target, updateMethod, v, from: site)),
            _ => throw new ArgumentException($"cannot tween values of {typeof(T).Name}", nameof(from)),
        };
    }

    /// <summary>Stops every tween of the object where it stands; no completion runs.</summary>
    public void Cancel(SceneObject o)
    {
        foreach (var t in running) if (t.Target == o) t.Cancel();
    }

    public bool IsTweening(SceneObject o) => running.Any(t => t.Target == o && !t.IsDone);

    Tween Add(SceneObject o, string kind, float duration, Func<(Action<float>, float)> begin)
    {
        var tween = new Tween(o, kind, begin, Head) { Order = order++ };
        tween.SetDuration(duration);
        running.Add(tween);
        return tween;
    }

    internal void Update()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.IsDone) continue;
            if (t.Advance(t.UseRealTime ? clock.UnscaledDeltaTime : clock.FrameDelta, messenger, guard, this))
                TakeOver(t);
        }
        running.RemoveAll(t =>
        {
            if (!t.IsDone) return false;
            if (t.Begun) Forget(t);
            return true;
        });
    }

    void Forget(Tween t)
    {
        if (!begunByTarget.TryGetValue(t.Target, out var same)) return;
        same.Remove(t);
        if (same.Count == 0) begunByTarget.Remove(t.Target);
    }

    void TakeOver(Tween newer)
    {
        if (!begunByTarget.TryGetValue(newer.Target, out var same)) begunByTarget[newer.Target] = same = [];
        foreach (var t in same)
            if (!t.IsDone && t.Kind == newer.Kind && t.Order < newer.Order) t.Cancel();
        same.Add(newer);
    }

    static Vector3 Get(SceneObject o, Space space) => space == Space.World ? o.Transform.Position : o.Transform.LocalPosition;

    static void Set(SceneObject o, Space space, Vector3 v)
    {
        if (space == Space.World) o.Transform.Position = v; else o.Transform.LocalPosition = v;
    }

    static float Component(Vector3 v, Axis a) => a switch { Axis.X => v.X, Axis.Y => v.Y, _ => v.Z };

    static Vector3 WithComponent(Vector3 v, Axis a, float value) => a switch
    {
        Axis.X => v with { X = value },
        Axis.Y => v with { Y = value },
        _ => v with { Z = value },
    };
}
