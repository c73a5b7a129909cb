/*
 * Tests UI controls from pointer and key input through to the operations bound to them. A test
 * builds controls in a UiScene, gives Play a JSON script whose t values are seconds, and lets time
 * pass. AtTime moves the scene on to a given time before it runs its check, so such calls must
 * stand in rising order. The receiver's calls gather in ui.Calls as a name and a frame number,
 * which is how order and timing are checked. The last tests set sliders directly and need at most
 * one step for layout.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ControlTests
{
    [Fact]
    public void AScriptedClickRunsTheBoundOperationWithItsArgumentOnce()
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        var play = ui.Button("Play", new(400, 160), new(0, -300));
        play.onClick.Add(UiScene.Call(receiver, "Hit", 7L));
        ui.Play("""[{"t": 0.1, "click": "/Canvas/Play"}]""");
        ui.Host.Advance(1);
        // Single also rules out a second call anywhere in the full second that was run.
        var call = Assert.Single(ui.Calls);
        Assert.StartsWith("hit:7@", call);
        Assert.False(play.IsPressed);
    }

    [Fact]
    public void PressAndReleaseRunTheirActionsOnTheirFramesAndClickNeedsTheReleaseOverTheButton()
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        var hold = ui.Button("Hold", new(300, 300));
        hold.onPress.Add(UiScene.Call(receiver, "Mark", "press"));
        // set_IsDown is the method behind the setter of IsDown, so a binding can assign a property
        // through the same call by name.
        hold.onPress.Add(UiScene.Call(receiver, "set_IsDown", true));
        hold.onRelease.Add(UiScene.Call(receiver, "Mark", "release"));
        hold.onRelease.Add(UiScene.Call(receiver, "set_IsDown", false));
        hold.onClick.Add(UiScene.Call(receiver, "Mark", "click"));
        ui.Play("""
            [ {"t": 0.1, "click": "/Canvas/Hold"},
              {"t": 0.5, "press": "/Canvas/Hold"},
              {"t": 0.6, "drag": [100, 100]},
              {"t": 0.7, "release": [100, 100]} ]
            """);
        // A scripted click presses on one frame and releases on the next: IsDown is true now and
        // false one step later, and the click shares the release's frame.
        ui.AtTime(0.1, () => Assert.True(receiver.IsDown));
        ui.Host.Step();
        Assert.False(receiver.IsDown);
        var pressFrame = long.Parse(ui.Calls[0].Split('@')[1]);
        Assert.Equal([$"press@{pressFrame}", $"release@{pressFrame + 1}", $"click@{pressFrame + 1}"], ui.Calls);

        ui.Calls.Clear();
        // Between press and release the button stays pressed, and the receiver's flag must agree
        // with it.
        ui.AtTime(0.55, () => Assert.True(receiver.IsDown && hold.IsPressed));
        ui.Host.Advance(0.3);
        // The drag at 0.6 took the pointer off the button before the release, so onRelease still
        // runs but no click follows.
        Assert.Equal(["press", "release"], ui.Calls.Select(c => c.Split('@')[0]));
        Assert.False(receiver.IsDown);
    }

    [Fact]
    public void AReleaseReadAfterAFastMoveCountsWhereThePointerWasWhileDown()
    {
        // The window reads the pointer a frame after the button came up: by then it may be well off the button.
        var ui = new UiScene();
        var receiver = ui.Receiver();
        var go = ui.Button("Go", new(300, 300));
        go.onClick.Add(UiScene.Call(receiver, "Mark", "click"));
        ui.Play("""
            [ {"t": 0.1, "press": "/Canvas/Go"},
              {"t": 0.2, "release": [100, 100]} ]
            """);
        ui.Host.Advance(0.5);
        // Unlike in the test above, no drag to (100, 100) came while the button was down, so the
        // position given with the release must not cancel the click.
        Assert.Single(ui.Calls, c => c.StartsWith("click"));
    }

    [Fact]
    public void BrokenActionsAreLoggedWithTheControlAndTheFrameGoesOn()
    {
        var ui = new UiScene();
        var receiver = ui.Receiver();
        var button = ui.Button("Broken", new(300, 300));
        button.onClick.Add(UiScene.Call(receiver, "Fail"));
        // This action has no target and the one before it fails in the receiver; the third must
        // still run after both.
        button.onClick.Add(new ControlBinding { operation = "Hit" });
        button.onClick.Add(UiScene.Call(receiver, "Hit", 2L));
        ui.Play("""[{"t": 0, "click": "/Canvas/Broken"}]""");
        ui.Host.Advance(0.2);
        Assert.Contains(ui.Warnings, w => w.Contains("Receiver.Fail on /Receiver, from /Canvas/Broken#Button click action") && w.Contains("broken on purpose"));
        Assert.Contains(ui.Warnings, w => w.Contains("/Canvas/Broken#Button: click action 'Hit' has no target"));
        Assert.Single(ui.Calls, c => c.StartsWith("hit:2"));
    }

    [Fact]
    public void APressOnNoControlSteersByItsHorizontalDrag()
    {
        var ui = new UiScene();
        ui.Button("Pause", new(200, 200), new(0, 700));
        ui.Play("""
            [ {"t": 0.1, "press": [540, 1200]},
              {"t": 0.2, "drag": [607.5, 1300]},
              {"t": 0.3, "drag": [1000, 1300]},
              {"t": 0.4, "drag": [100, 1300]},
              {"t": 0.5, "release": [100, 1300]},
              {"t": 0.6, "press": "/Canvas/Pause"},
              {"t": 0.7, "drag": [1000, 260]},
              {"t": 0.8, "release": [1000, 260]} ]
            """);
        // Steering counts from where the press began, x 540. Moving 67.5 to the right gives 0.25,
        // so 270 would be full deflection; 1000 and 100 lie beyond that and are cut to 1 and -1.
        // The change in y from 1200 to 1300 has no effect.
        float Axis() => ui.Engine.Input.GetAxis("Horizontal");
        ui.AtTime(0.1, () => Assert.Equal(0, Axis()));
        ui.AtTime(0.2, () => Assert.Equal(0.25f, Axis(), 4));
        ui.AtTime(0.3, () => Assert.Equal(1, Axis()));
        ui.AtTime(0.4, () => Assert.Equal(-1, Axis()));
        // Letting go brings the axis back to 0 on that frame, with no gradual return.
        ui.AtTime(0.5, () => Assert.Equal(0, Axis()));
        // This press began on a button, so the long drag that follows must not steer.
        ui.AtTime(0.7, () => Assert.Equal(0, Axis()));
    }

    /// <summary>
    /// A held key replaces the stick and isn't added to it: Left with the stick at 0.5 gives -1,
    /// not -0.5. Keys for opposite sides cancel to 0, and with no key held the stick's own value
    /// comes through.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Right" }, 0f, 1f)]
    [InlineData(new[] { "D" }, 0f, 1f)]
    [InlineData(new[] { "Left" }, 0.5f, -1f)]
    [InlineData(new[] { "A" }, 0f, -1f)]
    [InlineData(new[] { "Left", "D" }, 0f, 0f)]
    [InlineData(new string[0], 0.4f, 0.4f)]
    public void KeysGiveFullDeflectionOverTheStick(string[] held, float stick, float axis)
    {
        var ui = new UiScene();
        foreach (var key in held) ui.Engine.Input.SetKey(key, true);
        ui.Engine.Input.StickX = stick;
        ui.Host.Step();
        Assert.Equal(axis, ui.Engine.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void AScriptedAxisHoldsUntilChanged()
    {
        var ui = new UiScene();
        ui.Play("""[{"t": 0.1, "axis": 0.8}, {"t": 0.5, "axis": -0.3}]""");
        // Both checks come well after the event that set the value, so the axis must hold it
        // without being sent again.
        ui.AtTime(0.3, () => Assert.Equal(0.8f, ui.Engine.Input.GetAxis("Horizontal")));
        ui.AtTime(0.6, () => Assert.Equal(-0.3f, ui.Engine.Input.GetAxis("Horizontal")));
    }

    [Fact]
    public void AFocusedFieldTakesTypingAndKeysInsteadOfSteering()
    {
        var ui = new UiScene();
        var rect = ui.Rect("Password", new(600, 120));
        var field = rect.SceneObject.AddComponent<TextInputField>();
        field.Password = true;
        field.CharacterLimit = 5;
        ui.Play("""
            [ {"t": 0.1, "text": "ignored"},
              {"t": 0.2, "click": "/Canvas/Password"},
              {"t": 0.3, "text": "abc"},
              {"t": 0.4, "key": "Backspace"},
              {"t": 0.5, "key": "Left"},
              {"t": 0.6, "text": "XYZW"},
              {"t": 0.7, "click": [540, 1800]},
              {"t": 0.8, "text": "q"} ]
            """);
        // Left is a steering key as well; while the field has the focus it may only move the
        // caret.
        ui.AtTime(0.55, () => Assert.Equal(0, ui.Engine.Input.GetAxis("Horizontal")));
        // The text at 0.1 is dropped, as nothing has the focus yet. Then abc loses its c to
        // Backspace, and Left puts the caret between a and b. The limit of 5 leaves room for three
        // more characters, so XYZ goes in and W is refused, with the caret at 4, before the b.
        ui.AtTime(0.65, () =>
        {
            Assert.True(field.IsFocused);
            Assert.Equal("aXYZb", field.Text);
            Assert.Equal("*****", field.DisplayText);
            Assert.Equal(4, field.Caret);
        });
        // Runs on to about 0.95, past the click elsewhere at 0.7, which takes the focus away, and
        // past the q at 0.8, which must not reach the field.
        ui.Host.Advance(0.3);
        Assert.False(field.IsFocused);
        Assert.Equal("aXYZb", field.Text);
    }

    [Theory]
    [InlineData(0, 1, false, 1.5f, 1f)]
    [InlineData(0, 1, false, -2f, 0f)]
    [InlineData(0, 100, true, 42.6f, 43f)]
    [InlineData(0, 100, true, 42.4f, 42f)]
    [InlineData(0, 100, false, 99.7f, 99.7f)]
    [InlineData(10, 20, false, float.NaN, 10f)]
    public void ASliderKeepsItsValueInRangeAndWhole(float min, float max, bool whole, float set, float expected)
    {
        // An initializer assigns in the order written, so the range and the rounding are in place
        // before Value is set. NaN needs care because every ordered comparison with it is false;
        // it has to end at the minimum, 10.
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, Value = set };
        Assert.Equal(expected, slider.Value);
    }

    /// <summary>
    /// A value of 25 out of 100 fills a quarter. The two reversed directions keep the far anchor at
    /// 1 and move the near one to 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0, 0, 0.25f, 1)]
    [InlineData(SliderDirection.RightToLeft, 0.75f, 0, 1, 1)]
    [InlineData(SliderDirection.BottomToTop, 0, 0, 1, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0, 0.75f, 1, 1)]
    public void ASliderAnchorsItsFillToTheValue(SliderDirection direction, float minX, float minY, float maxX, float maxY)
    {
        var ui = new UiScene();
        var bar = ui.Rect("Bar", new(800, 60));
        var fill = ui.Rect("Fill", Vector2.Zero, parent: bar.SceneObject);
        var slider = bar.SceneObject.AddComponent<Slider>();
        (slider.FillRect, slider.Direction, slider.MaxValue) = (fill, direction, 100);
        slider.Value = 25;
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (fill.AnchorMin, fill.AnchorMax));
        ui.Host.Step();
        // The fill has no size of its own, so after layout the anchors alone decide it: a quarter
        // of 800 is 200 across, a quarter of 60 is 15 upwards.
        Assert.Equal(direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? new Vector2(200, 60) : new Vector2(800, 15), fill.Size);
    }

    [Fact]
    public void ASliderDrivesTheFillAmountOfAFilledImage()
    {
        var ui = new UiScene();
        var bar = ui.Rect("Item", new(300, 300));
        var fill = ui.Rect("FillImage", Vector2.Zero, parent: bar.SceneObject);
        fill.StretchOverParent();
        var image = fill.SceneObject.AddComponent<UiImage>();
        image.Type = ImageType.Filled;
        var slider = bar.SceneObject.AddComponent<Slider>();
        (slider.FillRect, slider.MaxValue) = (fill, 100);
        slider.Value = 60;
        Assert.Equal(0.6f, image.FillAmount, 5);
        // For a filled image the value goes into FillAmount and the anchors stay stretched; moving
        // both would shrink the fill twice, to 0.36 instead of 0.6.
        Assert.Equal(Vector2.One, fill.AnchorMax);
    }
}
