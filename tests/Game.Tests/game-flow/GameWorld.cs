/*
 * Supplies the flow tests with a complete small game whose scene comes from code instead of
 * content files. The constructor sets up the engine and hands it Build as scene loader; Start then
 * loads the scene and runs one frame, and each later reload calls Build again. Between those two
 * steps a test can still store preferences that the first load will read. The properties look up
 * the current scene's objects, and the list methods filter the engine's event log, which is how
 * tests observe sounds, analytics and log lines.
 */
using System.Numerics;
using CORVAN;
using Platform;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.UI;
using SnackStampede.Hosting;
using SnackStampede.Services;

namespace Game.Tests.GameFlow;

/// <summary>
/// A main scene built in code on a headless engine: the leader with its group and five follower templates, the
/// camera, the audio manager, a level container, the canvas with every panel and the level controller, in that
/// scene order. Every load builds it afresh, as scene data would.
/// </summary>
public sealed class GameWorld
{
    /// <summary>
    /// Reads the names by reflection, so a constant added to SoundConstants gets a sound in every
    /// test scene without a change here. Each public field there has to be a static string, or this
    /// initializer throws.
    /// </summary>
    public static readonly string[] SoundNames = [.. typeof(SoundConstants).GetFields().Select(f => (string)f.GetValue(null)!)];

    public const float DefaultSpeed = 6, Sensitivity = 5, Radius = 1.5f, FollowSpeed = 8;
    public static readonly Vector3 GroupOffset = new(0, 0, -2);
    public static readonly Vector3 CameraOffset = new(0, 6, -9);

    /// <summary>
    /// Only prepares the engine; no scene exists until the host starts. Runtime.Engine is static,
    /// so constructing a second world redirects it to the newer engine, and two worlds should not
    /// be used side by side.
    /// </summary>
    public GameWorld(LevelManager[]? records = null, int seed = 1, double frameSeconds = 1.0 / 90)
    {
        Engine = new Engine(new EngineOptions(seed, ScreenSize: GameScreen.Size));
        AudioModule.AddTo(Engine);
        Engine.Registry.Add(new HapticsModule(Engine.Events));
        Runtime.Engine = Engine;
        Records = records ?? [Level(FollowerType.Potato, 5), Level(FollowerType.Potato, 3), Level(FollowerType.CornPeel, 4)];
        Engine.SceneLoader = Build;
        Host = new HeadlessHost(Engine, frameSeconds);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    /// <summary>
    /// Index in this array equals the level index, and tests compare spawnAmount here with the
    /// crowd that was spawned.
    /// </summary>
    public LevelManager[] Records { get; }
    /// <summary>
    /// Takes effect although it is set after the constructor has run, because BuildAudio reads it
    /// only when a scene is built.
    /// </summary>
    public bool PersistentAudio { get; init; }

    /// <summary>
    /// These properties ask the static instance on every access, so after a reload they give the
    /// new objects. A test that keeps one in a local variable still holds the object from before
    /// the reload.
    /// </summary>
    public GameManager Game => GameManager.Instance;
    public Player Player => Player.Instance;
    public UIManager UI => UIManager.Instance;
    public MainCamera Camera => MainCamera.Instance;
    public AudioManager Audio => AudioManager.Instance;
    public SceneObject Levels => Find("/Levels");
    public double Now => Engine.Clock.GameTime;

    public static LevelManager Level(FollowerType kind, int count) => new() { name = $"{kind} x{count}", _FollowerType = kind, spawnAmount = count };

    /// <summary>
    /// Returns the world itself, so that construction and start can be written as one expression.
    /// </summary>
    public GameWorld Start()
    {
        Host.Start();
        Host.Step();
        return this;
    }

    /// <summary>Taps to start and lets one frame run.</summary>
    public void TapToStart()
    {
        Game.OnTapToStart();
        Host.Step();
    }

    /// <summary>
    /// Fails with the missing path in the message instead of handing a null to the test.
    /// </summary>
    public SceneObject Find(string path) => Engine.Scene.FindByPath(path) ?? throw new InvalidOperationException($"no object at {path}");

    /// <summary>Names of the sound events of an action ("play" or "stop"), in order.</summary>
    public List<string> Sounds(string action = "play") =>
        [.. Engine.Events.OfKind("sound").Where(e => (string?)e.Fields["action"] == action).Select(e => (string)e.Fields["name"]!)];

    public List<EngineEvent> EventsOf(string kind) => [.. Engine.Events.OfKind(kind)];

    /// <summary>The level start, complete and fail reports among the analytics calls.</summary>
    public List<EngineEvent> Progressions() => [.. Engine.Events.OfKind("analytics").Where(e => e.Fields["call"] as string == "NewProgressionEvent")];

    /// <summary>
    /// Log events hold their level in lower case, so the enum name is lowered before comparing:
    /// LogLevel.Warning matches "warning".
    /// </summary>
    public List<string> Logs(LogLevel level) =>
        [.. Engine.Events.OfKind("log").Where(e => (string?)e.Fields["level"] == level.ToString().ToLowerInvariant()).Select(e => (string)e.Fields["text"]!)];

    /// <summary>A track marker: a trigger volume carrying a <see cref="TagManager"/>.</summary>
    public BoxVolume Marker(Tag tag, Vector3 position)
    {
        var o = new SceneObject($"{tag} marker");
        o.Transform.LocalPosition = position;
        var volume = o.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        o.AddComponent<TagManager>()._Tag = tag;
        // Attached last, so the object enters the scene with its position, trigger flag and tag
        // already set.
        Engine.Attach(o);
        return volume;
    }

    /// <summary>A finish-line marker whose first child is the dish.</summary>
    public BoxVolume FinishLine(Vector3 position, Vector3 dishPosition)
    {
        var o = new SceneObject("Finish");
        o.Transform.LocalPosition = position;
        var volume = o.AddComponent<BoxVolume>();
        volume.IsTrigger = true;
        o.AddComponent<TagManager>()._Tag = Tag.FinishLine;
        // The dish has to be created before the face to be the first child. Its world position is
        // set after parenting, so dishPosition is not added to the marker's own: a marker at Z 20
        // with a dish at Z 28 leaves the dish 8 units ahead.
        Child(o, "Dish").Transform.Position = dishPosition;
        o.AddComponent<FinishLine>().face = Child(o, "Face").AddComponent<AnimationController>();
        Engine.Attach(o);
        return volume;
    }

    /// <summary>A solid volume with a scene tag and, optionally, an obstacle component.</summary>
    public BoxVolume Solid(string name, string tag = "Untagged", bool obstacle = false)
    {
        var o = new SceneObject(name) { Tag = tag };
        var volume = o.AddComponent<BoxVolume>();
        if (obstacle) o.AddComponent<Obstacles>();
        Engine.Attach(o);
        return volume;
    }

    /// <summary>
    /// Runs for the first load and for each reload, creating new objects throughout. The controller
    /// is attached last, when the leader, camera, audio, levels and canvas are already in the
    /// scene.
    /// </summary>
    void Build(Engine engine)
    {
        engine.Attach(BuildLeader());
        engine.Attach(BuildCamera());
        engine.Attach(BuildAudio());
        var levels = new SceneObject("Levels");
        // Names count from 1 while indices count from 0, so record 0 belongs to the object "Level
        // 1". There must be one child per record, as the index selects both.
        for (int i = 0; i < Records.Length; i++) Child(levels, $"Level {i + 1}");
        engine.Attach(levels);
        engine.Attach(BuildCanvas());
        var analytics = new SceneObject("Analytics");
        analytics.AddComponent<CorvanAnalytics>();
        engine.Attach(analytics);
        var controller = new SceneObject("GameManager");
        var game = controller.AddComponent<GameManager>();
        game.levels = levels;
        // Gives each load its own copies, so a change the game makes to a record cannot leak into
        // Records or into the next load. Only kind and amount are carried over; Level derives the
        // name again.
        game._LevelManager = [.. Records.Select(r => Level(r._FollowerType, r.spawnAmount))];
        engine.Attach(controller);
    }

    static SceneObject BuildLeader()
    {
        var leader = new SceneObject("Player") { Tag = SceneTags.Player };
        var body = leader.AddComponent<PhysicsBody>();
        var player = leader.AddComponent<Player>();
        var group = Child(leader, "Followers");
        group.Transform.LocalPosition = GroupOffset;
        player.followerGrp = group;
        player.rb = body;
        player.defaultSpeed = DefaultSpeed;
        player.sensitivity = Sensitivity;
        player.radius = Radius;
        // Makes one template per FollowerType value, in the order of the values, so a new kind
        // gets a template automatically.
        player.prefabs = [.. Enum.GetValues<FollowerType>().Select(FollowerTemplate)];
        return leader;
    }

    static ObjectTemplate FollowerTemplate(FollowerType kind)
    {
        var o = new SceneObject(kind.ToString()) { Tag = SceneTags.Follower };
        var member = o.AddComponent<TestFollower>();
        member._FollowerType = kind;
        member.rb = o.AddComponent<PhysicsBody>();
        // A member's size, so that the starting crowd stands in its band.
        member._CapsuleCollider = (CapsuleVolume)o.AddComponent(new CapsuleVolume { Radius = 0.15f, Height = 0.37f, Direction = Axis.Z });
        // Both fields point at the same component, so a change made through one is seen through
        // the other.
        member._Collider = member._CapsuleCollider;
        member.anim = o.AddComponent<AnimationController>();
        member.destroyEffect = o.AddComponent<ParticleEffect>();
        member.followSpeed = FollowSpeed;
        Child(o, "Model").AddComponent<SkinnedMeshRenderer>();
        // The object is only wrapped in the template and is not attached to the scene here, so it
        // does not count as a crowd member.
        return new ObjectTemplate(kind.ToString(), o);
    }

    static SceneObject BuildCamera()
    {
        var o = new SceneObject("Main Camera");
        o.AddComponent<MainCamera>().offset = CameraOffset;
        return o;
    }

    SceneObject BuildAudio()
    {
        var o = new SceneObject("AudioManager");
        var audio = o.AddComponent<AudioManager>();
        // Every known name gets an entry, so each constant can be looked up; only "Theme" and
        // "PotatoPeels" loop.
        audio.sounds = [.. SoundNames.Select(n => new CORVAN.Sound { name = n, clip = Clip(n), loop = n is "Theme" or "PotatoPeels" })];
        audio.themes = [Clip("theme-a"), Clip("theme-b")];
        audio.stars = [Clip("star-0"), Clip("star-1"), Clip("star-2")];
        audio.soundButtons = [Child(o, "Sound On"), Child(o, "Sound Off")];
        audio.vibrationButtons = [Child(o, "Vibration On"), Child(o, "Vibration Off")];
        if (PersistentAudio) Callbacks.SetField(audio, "_dontDestroyOnLoad", true);
        return o;
    }

    /// <summary>
    /// The samples are all zero, so the clip is silent; tests recognise a sound by its name in the
    /// event log.
    /// </summary>
    public static SoundClip Clip(string name) => new(name, new float[4410]);

    static SceneObject BuildCanvas()
    {
        var canvas = new SceneObject("Canvas");
        var ui = canvas.AddComponent<UIManager>();
        var mainPage = Child(canvas, "MainPage");
        // The field is given by name in a string, so renaming it in UIManager still compiles and
        // shows up only when a test runs.
        Callbacks.SetField(ui, "mainPagePanel", mainPage);
        Callbacks.SetField(ui, "tapToStartButton", Child(mainPage, "TapToStart"));
        Callbacks.SetField(ui, "inGamePanel", Child(canvas, "InGame", active: false));
        ui.checkpointContinue = Child(canvas, "CheckpointContinue", active: false, scale: 0.5f);
        ui.tutorialPanel = Child(canvas, "Tutorial", active: false);
        ui.tutorialHand = Child(ui.tutorialPanel, "Hand");
        ui.tutorialText = Child(ui.tutorialPanel, "Text").AddComponent<TextLabel>();
        // A known starting text, by which a test can tell whether the game has replaced it.
        ui.tutorialText.Text = "authored";
        // Starts at half size so that its growth is observable: GameManagerTests expects a scale
        // of 1 once the opening has finished.
        ui.gameOverPanel = Child(canvas, "GameOver", active: false, scale: 0.5f);
        ui.levelCompletepanel = Child(canvas, "LevelComplete", active: false);
        // The panel is already inactive at this point, so its components and children are added
        // beneath an inactive object and stay hidden until the panel is opened.
        BuildLevelComplete(ui.levelCompletepanel);
        return canvas;
    }

    static void BuildLevelComplete(SceneObject panel)
    {
        var screen = panel.AddComponent<LevelComplete>();
        screen.bg = Child(panel, "Background");
        screen._Slider = Child(panel, "Slider").AddComponent<Slider>();
        // The second argument of Range is a count, so this gives Star 1, Star 2 and Star 3, as
        // many as there are star clips in BuildAudio.
        screen.stars = [.. Enumerable.Range(1, 3).Select(i => Child(panel, $"Star {i}").AddComponent<UiImage>())];
        screen.text = Child(panel, "Word", active: false).AddComponent<TextLabel>();
        screen.continueButton = Child(panel, "Continue", active: false);
    }

    static SceneObject Child(SceneObject parent, string name, bool active = true, float scale = 1)
    {
        var o = new SceneObject(name);
        // Without keeping the world pose, the new object's local pose is taken as relative to the
        // parent, so a child starts at its parent's origin.
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.Transform.LocalScale = new Vector3(scale);
        if (!active) o.SetActive(false);
        return o;
    }
}
