/*
 * Checks the bubble that shows the crowd's size on the screen and the short-lived label that tells
 * what a gate did to it. AddBubble builds the layer, pill and text by hand on the TrackScene's
 * canvas and gives the scene a camera. The tests then send a member through a gate or move the
 * whole crowd, and step the host, since the bubble takes up changes as frames run.
 */
using System.Globalization;
using System.Numerics;
using Game.Tests.Track;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;
using SnackStampede.Hosting;

namespace Game.Tests.GameFlow;

public class CrowdBubbleTests
{
    /// <summary>The bubble and its layer on the test scene's canvas, seen by a camera behind the leader.</summary>
    static CrowdBubble AddBubble(TrackScene scene)
    {
        var canvas = scene.World.Find("/Canvas");
        canvas.AddComponent<Canvas>();
        scene.World.Find("/Main Camera").AddComponent<Camera>();
        scene.Camera.Transform.EulerAngles = new Vector3(25, 0, 0);
        var layer = new SceneObject("Crowd Count");
        layer.AddComponent<UiRect>().StretchOverParent();
        var pill = new SceneObject("Bubble");
        pill.Transform.SetParent(layer.Transform, false);
        // With both anchors at zero the anchored position counts from the layer's lower left
        // corner, and the layer covers its parent. The screen test relies on this when it compares
        // the position with GameScreen and the banner's height.
        pill.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, SizeDelta = new Vector2(132, 88) });
        var text = new SceneObject("Text");
        text.Transform.SetParent(pill.Transform, false);
        var bubble = new CrowdBubble { bubble = pill, pill = pill.AddComponent<UiImage>(), label = text.AddComponent<TextLabel>() };
        layer.AddComponent(bubble);
        // Attached last, so that the bubble enters the scene with its pill and label already set.
        scene.Engine.Attach(layer, canvas, keepWorldPose: false);
        return bubble;
    }

    /// <summary>
    /// The label tells the real change, not the gate's figure: doubling 12 gives +12, halving it
    /// takes 6, and taking 20 from 12 stops at 11 so that one member stays. Losses use the minus
    /// sign U+2212, which a plain hyphen would not match.
    /// </summary>
    [Theory]
    [InlineData(OperationType.Add, 5, 5, "+5")]
    [InlineData(OperationType.Multiply, 2, 12, "+12")]
    [InlineData(OperationType.Divide, 2, 12, "\u22126")]
    [InlineData(OperationType.Subtract, 5, 12, "\u22125")]
    [InlineData(OperationType.Subtract, 20, 12, "\u221211")] // a gate never takes the last member
    [InlineData(OperationType.Add, 1000, 3, "+1000")]
    public void AGatePassShowsOneLabelWithTheChangeOfTheCrowdList(OperationType op, int amount, int before, string text)
    {
        var scene = new TrackScene();
        var bubble = AddBubble(scene);
        var crowd = scene.Crowd(FollowerType.Potato, before);
        var gate = GateTests.MakeGate(scene, scene.Engine.CreateObject("Gates"), op, amount);
        // One frame first, so that the bubble has shown the starting count before the gate changes
        // it.
        scene.Host.Step();
        Assert.Equal(before.ToString(CultureInfo.InvariantCulture), bubble.label.Text);

        TrackScene.TriggerEnter(gate, scene.VolumeOf(crowd[0]));
        scene.Host.Step(2);

        // One label for each pass, however many members come or go: a gain of 1000 must not make
        // 1000 labels.
        var pop = Assert.Single(scene.Engine.Scene.FindAll<GainPop>());
        Assert.Equal(text, pop.label.Text);
        Assert.Equal(text[0] == '+' ? bubble.gainColor : bubble.lossColor, pop.label.Color);
        Assert.Equal(scene.Leader._Follower.Count.ToString(CultureInfo.InvariantCulture), bubble.label.Text);
        var tint = bubble.pill.Color;
        Assert.Equal(text[0] == '+', tint.G > tint.R); // flashed green for a gain, red for a loss

        // The label must take itself out of the scene within this time.
        scene.Host.Advance(1.5);
        Assert.Empty(scene.Engine.Scene.FindAll<GainPop>());
    }

    [Theory]
    [InlineData(40, -30)] // far off to the side
    [InlineData(0, -200)] // behind the camera, which counts as below the picture
    public void TheBubbleStaysOnTheScreenAndStepsAsideForTheEndPanels(float x, float z)
    {
        var scene = new TrackScene();
        var bubble = AddBubble(scene);
        // The whole crowd is moved, since the bubble goes by the crowd and not by the leader.
        foreach (var member in scene.Crowd(FollowerType.Potato, 3)) member.Transform.Position = new Vector3(x, 0, z);
        scene.Host.Step();
        var at = bubble.bubble.GetComponent<UiRect>()!.AnchoredPosition;
        Assert.InRange(at.X, 0, GameScreen.Width);
        // Above the ad banner along the bottom edge, which would hide it.
        var banner = SnackStampede.Services.HouseAdLayout.Banner(SnackStampede.Services.AdSize.Banner);
        Assert.InRange(at.Y, banner.Height, GameScreen.Height);

        // An end panel hides the bubble on the next frame, even though the crowd is still there.
        scene.Ui.gameOverPanel.SetActive(true);
        scene.Host.Step();
        Assert.False(bubble.bubble.ActiveSelf);
    }
}
