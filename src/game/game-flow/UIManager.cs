using System.Collections;
using System.Numerics;
using Platform.Scenes;
using Platform.Timing;
using Platform.UI;

/// <summary>Switches the screens: main page, in-game panel, tutorial hint, checkpoint continue, game over, level complete.</summary>
public class UIManager : SceneComponent
{
    static readonly Vector3 PulseScale = new(0.8f);
    static readonly Vector3 HandPulseScale = new(0.75f);

    SceneObject mainPagePanel = null!;
    SceneObject tapToStartButton = null!;
    SceneObject inGamePanel = null!;
    public SceneObject checkpointContinue = null!;
    public SceneObject tutorialPanel = null!;
    public SceneObject tutorialHand = null!;
    public TextLabel tutorialText = null!;
    public SceneObject levelCompletepanel = null!;
    public SceneObject gameOverPanel = null!;

    /// <summary>The first active screen controller of the loaded scene, cached until it is destroyed.</summary>
    public static UIManager Instance => SceneLookup<UIManager>.Find();

    protected override void OnFirstFrame() =>
        Engine.Tweens.Scale(tapToStartButton, PulseScale, 0.75f).SetLoop(LoopMode.PingPong);

    public void OnTapToStart()
    {
        mainPagePanel.SetActive(false);
        inGamePanel.SetActive(true);
    }

    public void ReachCheckpoint()
    {
        checkpointContinue.SetActive(true);
        // The pulse waits for the growth to finish, so two tweens do not drive the same scale at
        // once.
        Engine.Tweens.Scale(checkpointContinue, Vector3.One, 0.5f).OnComplete(nameof(AnimateButton), SceneObject, checkpointContinue);
    }

    /// <summary>
    /// Called by name when the checkpoint tween completes, with the button as its argument, so a
    /// search for direct calls finds none.
    /// </summary>
    void AnimateButton(SceneObject button) =>
        Engine.Tweens.Scale(button, PulseScale, 0.5f).SetLoop(LoopMode.PingPong);

    public IEnumerator ToogleTutorial(bool stat, string? text, float time)
    {
        yield return Wait.Seconds(time);
        // A cutter's prompt asks for taps that can no longer come once the run is lost.
        if (stat && GameManager.Instance.isGameOver) yield break;
        if (stat)
        {
            tutorialText.Text = text ?? "";
            Engine.Tweens.Scale(tutorialHand, HandPulseScale, 0.2f).SetLoop(LoopMode.PingPong);
        }
        tutorialPanel.SetActive(stat);
    }

    public void OnLevelComplete() => levelCompletepanel.SetActive(true);

    public void OnGameOver()
    {
        tutorialPanel.SetActive(false);
        gameOverPanel.SetActive(true);
        Engine.Tweens.Scale(gameOverPanel, Vector3.One, 0.4f);
        GameManager.Instance.OnLevelFail();
    }

    public void RestartScene() => Engine.LoadScene();
}
