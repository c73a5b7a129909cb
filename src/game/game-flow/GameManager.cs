using System.Numerics;
using CORVAN;
using Platform.Scenes;
using SnackStampede.Services;

/// <summary>The level controller: picks the live level, spawns the starting crowd and runs start, failure and completion.</summary>
public partial class GameManager : SceneComponent
{
    // The band behind the group point the starting crowd stands in while it fits.
    const float StartHalfWidth = 0.5f, StartDepth = 1.5f;

    public LevelManager[] _LevelManager = [];
    public SceneObject levels = null!;
    public bool isLevelComplete;
    public bool isGameOver;
    public bool isGameStart;
    public int levelCounter;
    public int levelManager;
    public int madeLevel;
    int handMade;
    public bool isTouchDown;
    // A --level run keeps the player's stored level until the player continues from the level it played.
    [NonSerialized] (int Index, int Made, int Counter)? advanceOnContinue;
    // The record the live level started from, hand-made or made.
    [NonSerialized] LevelManager? liveRecord;

    /// <summary>The first active level controller of the loaded scene, cached until it is destroyed.</summary>
    public static GameManager Instance => SceneLookup<GameManager>.Find();

    protected override void OnCreate()
    {
        Engine.Clock.TimeScale = 1;
        Engine.Clock.TargetFrameRate = 90;
        Engine.Clock.VSyncCount = 0;

        handMade = levels.ChildCount;
        for (int i = 0; i < handMade; i++) levels.GetChild(i).SetActive(false);
        AskedMadeLevel();
        levelManager = StoredLevelIndex();
        levelCounter = Engine.Preferences.GetInt(PreferenceKeys.LevelCounter, 1);
        if (levels.ChildCount == 0)
        {
            Engine.Log.Error($"GameManager: the level container {levels} has no levels");
            return;
        }
        if (StoredMadeLevel() is { } made)
        {
            made.Level.SetActive(true);
            SpawnStartingCrowd(made.Record);
            return;
        }
        madeLevel = 0;
        levels.GetChild(levelManager).SetActive(true);

        if (levelManager >= _LevelManager.Length)
        {
            Engine.Log.Error($"GameManager: level {levelManager} of {levels} has no LevelManager record ({_LevelManager.Length} records)");
            return;
        }
        WarnIfUnwinnable(levelManager);
        SpawnStartingCrowd(_LevelManager[levelManager]);
    }

    // The level data may have shrunk since the index was stored.
    int StoredLevelIndex()
    {
        int stored = Engine.Preferences.GetInt(PreferenceKeys.Level, 0);
        int count = levels.ChildCount;
        if (stored >= 0 && stored < count) return stored;
        // An index given by --level is no stored one: the program refuses it past the set, in its own words.
        if (count > 0 && !Engine.Preferences.IsTransient(PreferenceKeys.Level)) Engine.Log.Warning($"GameManager: stored {PreferenceKeys.Level} index {stored} is not a level of {levels} ({count} levels); loading level 0");
        return 0;
    }

    // `--level N` past the hand-made set asks for made level N + 1, for this run only, as a hand-made one is.
    void AskedMadeLevel()
    {
        var prefs = Engine.Preferences;
        int asked = prefs.GetInt(PreferenceKeys.Level, 0);
        if (!prefs.IsTransient(PreferenceKeys.Level) || asked < handMade || asked == int.MaxValue || handMade == 0 || Engine.Registry.Get<MadeLevels>() is null) return;
        prefs.SetTransient(PreferenceKeys.Level, handMade - 1);
        prefs.SetTransient(PreferenceKeys.MadeLevel, asked + 1);
    }

    // A made level stored by an older set of fewer hand-made levels is a hand-made one now: LevelManager's is played.
    (SceneObject Level, LevelManager Record)? StoredMadeLevel()
    {
        madeLevel = Engine.Preferences.GetInt(PreferenceKeys.MadeLevel, 0);
        if (madeLevel <= handMade || Engine.Registry.Get<MadeLevels>() is not { } maker) return null;
        return maker.Build(Engine, madeLevel, handMade, levels);
    }

    /// <summary>A start-crowd upgrade bought on the main page shows at once: the waiting crowd is spawned again.</summary>
    public void RespawnStartingCrowd()
    {
        if (!isGameStart && liveRecord is { } record) SpawnStartingCrowd(record);
    }

    void SpawnStartingCrowd(LevelManager record)
    {
        liveRecord = record;
        var player = Player.Instance;
        player._FollowerType = record._FollowerType;
        player._Follower.Disband();
        var template = player.prefabs[(int)record._FollowerType];
        var group = player.followerGrp.Transform.Position;
        var spots = CrowdPlacement.Spots(group, StartHalfWidth, StartDepth, record.spawnAmount + Shop.StartCrowdBonus(Engine), CrowdPlacement.Spacing(template), Engine.Random);
        foreach (var spot in spots) player._Follower.Join(template, spot, Quaternion.Identity);
    }

    public void OnTapToStart()
    {
        isGameStart = true;
        LevelStartEvent(levelCounter);
        UIManager.Instance.OnTapToStart();
        Player.Instance.GameOperation(true);
        AudioManager.Instance.OnVibrate(HapticType.Selection);
    }

    public void OnRestartGame() => Engine.LoadScene();

    public void OnLevelComplete()
    {
        isLevelComplete = true;
        (levelManager, madeLevel) = Next();
        // Harmless as things stand: the reload below recreates the records from the scene data.
        if (madeLevel == 0) _LevelManager[levelManager].spawnAmount = Player.Instance._Follower.Count;
        levelCounter++;
        StorePosition((levelManager, madeLevel, levelCounter));
        OnRestartGame();
    }

    public void LevelCompleted()
    {
        (levelManager, madeLevel) = Next();
        LevelCompleteEvent(levelCounter);
        levelCounter++;
        StorePosition((levelManager, madeLevel, levelCounter));
    }

    /// <summary>
    /// Reports the won level and stores the advance in the frame its reward is stored, so both reach the file in
    /// one write; the live level stays as it is until the reload.
    /// </summary>
    public void StoreCompletion()
    {
        LevelCompleteEvent(levelCounter);
        var (index, made) = Next();
        var next = (index, made, levelCounter + 1);
        if (Engine.Preferences.IsTransient(PreferenceKeys.Level)) advanceOnContinue = next;
        else StorePosition(next);
    }

    /// <summary>The result screen's continue: the advance is already stored (but for a --level run), so it only reloads.</summary>
    public void OnContinue()
    {
        if (advanceOnContinue is { } next) StorePosition(next);
        OnRestartGame();
    }

    public void OnLevelFail()
    {
        AudioManager.Instance.OnVibrate(HapticType.Selection);
        AudioManager.Instance.Play(SoundConstants.Clip_GameOver, 0);
        LevelFailEvent(levelCounter);
    }

    public void TouchOperation(bool touch) => isTouchDown = touch;

    // After the hand-made set come the made levels, when the game can make them; LevelManager then stays at the last.
    (int Index, int Made) Next() =>
        madeLevel > 0 ? (levelManager, madeLevel + 1)
        : levelManager + 1 < handMade ? (levelManager + 1, 0)
        : Engine.Registry.Get<MadeLevels>() is not null ? (levelManager, handMade + 1)
        : (0, 0);

    void StorePosition((int Index, int Made, int Counter) next)
    {
        Engine.Preferences.SetInt(PreferenceKeys.Level, next.Index);
        Engine.Preferences.SetInt(PreferenceKeys.MadeLevel, next.Made);
        Engine.Preferences.SetInt(PreferenceKeys.LevelCounter, next.Counter);
    }

    /// <summary>
    /// Without an analytics instance the event is dropped and play goes on.
    /// </summary>
    void LevelStartEvent(int LevelNo) => CorvanAnalytics.Instance?.LogLevelStartedEvent(LevelNo);

    void LevelCompleteEvent(int LevelNo) => CorvanAnalytics.Instance?.LogLevelCompleteEvent(LevelNo);

    void LevelFailEvent(int LevelNo) => CorvanAnalytics.Instance?.LogLevelFailedEvent(LevelNo);
}
