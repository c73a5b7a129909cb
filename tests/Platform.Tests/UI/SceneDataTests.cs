/*
 * Takes a UI written as scene JSON through loading, layout, a scripted click and the state dump.
 * The scene is saved to a temporary file and loaded into an engine without a canvas, then the host
 * runs past the click. Afterwards the test reads the receiver's calls, the button's position and
 * the dumped fields.
 */
using Platform.Content;

namespace Platform.Tests.UI;

public class SceneDataTests
{
    /// <summary>
    /// The slider's value of 25 lies above its MaxValue of 10 on purpose. References are written as
    /// names or paths: "Fill" is the slider's own child, "/Receiver" an object at the root.
    /// </summary>
    const string Scene = """
        { "objects": [
          { "name": "Receiver", "components": [ { "type": "Platform.Tests.UI.Receiver" } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Bar", "components": [
                { "type": "UiRect", "fields": { "AnchoredPosition": [0, 600], "SizeDelta": [800, 60] } },
                { "type": "Slider", "fields": { "MaxValue": 10, "value": 25, "WholeNumbers": true, "FillRect": "Fill" } } ],
              "children": [ { "name": "Fill", "components": [ { "type": "UiRect" }, { "type": "UiImage", "fields": { "Color": "#ffcc00" } } ] } ] },
            { "name": "Play", "components": [
                { "type": "UiRect", "fields": { "AnchorMin": [0.5, 0], "AnchorMax": [0.5, 0], "AnchoredPosition": [0, 300], "SizeDelta": [500, 180] } },
                { "type": "UiImage", "fields": { "CornerRadius": 90, "ShadowSize": 24 } },
                { "type": "Button", "fields": { "onClick": [ { "target": "/Receiver", "operation": "Hit", "argument": 3 } ] } },
                { "type": "TextLabel", "fields": { "Text": "PLAY", "FontSize": 80, "Alignment": "Center" } } ] },
            { "name": "Password", "components": [
                { "type": "UiRect", "fields": { "SizeDelta": [600, 100] } },
                { "type": "TextInputField", "fields": { "Password": true, "Text": "secret" } } ] }
          ] }
        ] }
        """;

    [Fact]
    public void AUiAuthoredInSceneDataLaysOutClicksAndDumps()
    {
        var dir = Directory.CreateTempSubdirectory("ui-scene").FullName;
        var file = Path.Combine(dir, "main.scene.json");
        File.WriteAllText(file, Scene);
        // The scene data brings its own object named Canvas, so the fixture must not add a second
        // one, which would make /Canvas/Play ambiguous.
        var ui = new UiScene(withCanvas: false);
        SceneData.LoadInto(ui.Engine, file);
        ui.Play("""[{"t": 0.1, "click": "/Canvas/Play"}]""");
        ui.Host.Advance(0.5);

        var receiver = ui.Engine.Scene.FindObject("Receiver")!.GetComponent<Receiver>()!;
        // Single proves that one click calls the operation once, with the argument 3 from the
        // data. The frame number after the @ is left unchecked.
        Assert.StartsWith("hit:3@", Assert.Single(receiver.Calls));
        var play = ui.Engine.Scene.FindByPath("/Canvas/Play")!;
        Assert.Equal(new System.Numerics.Vector3(540, 300, 0), play.Transform.Position);

        var objects = StateDump.Build(ui.Engine, 0)["objects"]!.AsArray();
        // Single makes the lookup fail when an object or component is missing or doubled. The
        // value comes back as JSON text, which is why strings are expected with their quotes.
        string Field(string path, string type, string field) =>
            objects.Single(o => (string)o!["path"]! == path)!["components"]!.AsArray()
                .Single(c => ((string)c!["type"]!).EndsWith(type, StringComparison.Ordinal))!["fields"]![field]!.ToJsonString();
        // The value was held to the maximum on loading, so 25 is dumped as 10.
        Assert.Equal("10", Field("/Canvas/Bar", "Slider", "value"));
        Assert.Equal("\"PLAY\"", Field("/Canvas/Play", "TextLabel", "text"));
        // The dump shows one asterisk for each of the six letters of "secret", not the text
        // itself.
        Assert.Equal("\"******\"", Field("/Canvas/Password", "TextInputField", "text"));
    }
}
