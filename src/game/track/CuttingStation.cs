using System.Numerics;
using Platform;
using Platform.Scenes;
using Platform.Timing;

/// <summary>The camera and checkpoint moves that both cutting stations make around their mini-game.</summary>
public static class CuttingStation
{
    static readonly Color OpenGreen = new(0.3f, 1f, 0.3f, 1f);

    /// <summary>The leader has entered: it runs on alone, and the camera stops following and swings up over the machine.</summary>
    public static void TakeLeader(Engine engine)
    {
        var leader = Player.Instance;
        leader.isRunning = false;
        var camera = MainCamera.Instance;
        camera.isStopFollow = true;
        var o = camera.SceneObject;
        engine.Tweens.RotateTo(o, Axis.X, 45, 0.8f);
        var at = o.Transform.Position;
        engine.Tweens.Move(o, new Vector3(0, at.Y + 5, at.Z + 10), 0.8f);
        leader.speed = 30;
    }

    /// <summary>
    /// Cutting starts with the first member in; a crowd lost on the way in would leave the leader waiting at the
    /// checkpoint for ever (the leader's own check is off while a station has it), so the run is lost.
    /// </summary>
    public static void LoseEmptyCrowd(bool hasLeader, int membersIn)
    {
        var leader = Player.Instance;
        if (hasLeader && membersIn == 0 && leader._Follower.Count == 0 && !GameManager.Instance.isGameOver) leader.Fail();
    }

    /// <summary>Turns the last checkpoint green and swings its doors open; returns the second door's tween.</summary>
    public static Tween? OpenCheckpoint(SceneComponent station)
    {
        var engine = station.Engine;
        if (Player.Instance.checkPoint is not { SceneObject.ChildCount: >= 2 } checkPoint)
        {
            engine.Log.Error($"{station}: the leader has passed no checkpoint marker with two doors, so none can open");
            return null;
        }
        var marker = checkPoint.SceneObject;
        checkPoint.Material?.SetColor("_Color", OpenGreen);
        Tween? last = null;
        for (int i = 0; i < 2; i++)
        {
            var door = marker.GetChild(i);
            door.GetChild(0).GetComponent<Platform.Rendering.MeshRenderer>()?.Material?.SetColor("_Color", OpenGreen);
            last = engine.Tweens.RotateTo(door, Axis.Z, 0, 0.35f);
        }
        return last!;
    }

    /// <summary>Swings the camera back behind the leader; <paramref name="station"/> gets <paramref name="whenBack"/> when it is there.</summary>
    public static void ReturnCamera(Engine engine, SceneObject station, string whenBack)
    {
        var camera = MainCamera.Instance;
        var o = camera.SceneObject;
        engine.Tweens.RotateTo(o, Axis.X, 25, 0.8f);
        engine.Tweens.Move(o, Player.Instance.Transform.Position + camera.offset, 0.8f).OnComplete(whenBack, station);
    }

    /// <summary>The camera follows again and the continue control shows.</summary>
    public static void GiveCameraBack()
    {
        MainCamera.Instance.isStopFollow = false;
        UIManager.Instance.ReachCheckpoint();
    }
}
