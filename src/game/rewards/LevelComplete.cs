/*
 * Plays the end-of-level sequence once, from the first frame. OnLevelComplete chooses how far the
 * slider fills, resets the stars and schedules the tweens, sounds and continue button. The slider
 * tween then calls UpdateSlider by name, which lights a star as each threshold is passed. A star's
 * colour is the only record of whether it has been lit.
 */
using System.Numerics;
using CORVAN;
using Platform;
using Platform.Scenes;
using Platform.Timing;
using Platform.UI;

/// <summary>The level-complete screen: background pop-in, star slider fill with words and sounds, then the continue button.</summary>
public class LevelComplete : SceneComponent
{
    const int AlwaysFullBelowLevel = 2;
    const float FullFill = 1f, FullFillSeconds = 1.5f;
    /// <summary>
    /// 0.68 passes the first two thresholds but not 0.99, so this fill earns two stars and the full
    /// one three.
    /// </summary>
    const float ReducedFill = 0.68f, ReducedFillSeconds = 1f;
    const float FillDelay = 1.25f;
    const double FillSoundAt = 1.5, ContinueAt = 3;
    static readonly double[] Thresholds = [0.33, 0.66, 0.99];
    /// <summary>
    /// Matched by index with Thresholds, so the two arrays must keep the same length.
    /// </summary>
    static readonly string[] Words = ["NICE!", "AWESOME!", "EXCELLENT!"];
    // An unlit star is dimmed rather than black, so it reads as not yet earned, not as a missing picture.
    public static readonly Color Unlit = new(0.12f, 0.08f, 0.2f, 0.3f);
    static readonly Vector3 StarPunch = new(1.7f), WordPunch = new(1.25f);
    const float PunchSeconds = 0.3f;

    public SceneObject bg = null!;
    public Slider _Slider = null!;
    public UiImage[] stars = [];
    public TextLabel text = null!;
    public SceneObject continueButton = null!;
    float sliderValue;
    float time;

    protected override void OnFirstFrame()
    {
        _Slider.Value = 0;
        OnLevelComplete();
    }

    public void OnLevelComplete()
    {
        bool full = GameManager.Instance.levelManager < AlwaysFullBelowLevel || Engine.Random.Range(0, 2) == 1;
        (sliderValue, time) = full ? (FullFill, FullFillSeconds) : (ReducedFill, ReducedFillSeconds);
        bg.Transform.LocalScale = Vector3.Zero;
        foreach (var star in stars) star.Color = Unlit;
        Engine.Tweens.Scale(bg, Vector3.One, 1f).SetEase(Ease.OutBounce);
        // After the delay the fill ends at 2.75 s when full or 2.25 s when reduced, in both cases
        // before the continue button appears at 3 s.
        Engine.Tweens.Value(SceneObject, 0f, sliderValue, time, nameof(UpdateSlider)).SetDelay(FillDelay);
        After(ContinueAt, () => continueButton.Show());
        After(FillSoundAt, PlayFillSound);
        AudioManager.Instance.Play(SoundConstants.Clip_LevelComplete, 0);
    }

    void UpdateSlider(float value)
    {
        _Slider.Value = value;
        int chosen = -1;
        for (int i = 0; i < stars.Length && i < Thresholds.Length; i++)
        {
            // The unlit colour marks a star as not yet awarded, so each is lit once. One call
            // lights at most one star; if a step passes two thresholds, the second star waits for
            // the next call.
            if (value > Thresholds[i] && stars[i].Color.Approximately(Unlit))
            {
                chosen = i;
                break;
            }
        }
        if (chosen < 0) return;

        var star = stars[chosen];
        star.Color = Color.White;
        Engine.Tweens.PunchScale(star.SceneObject, StarPunch, PunchSeconds);
        if (chosen == 0) text.Show();
        text.Text = Words[chosen];
        text.Transform.EulerAngles = new Vector3(0, 0, Engine.Random.Range(-15, 15));
        Engine.Tweens.PunchScale(text.SceneObject, WordPunch, PunchSeconds);
        AudioManager.Instance.Play(SoundConstants.Clip_Stars, chosen);
    }

    void PlayFillSound() => AudioManager.Instance.Play(SoundConstants.Clip_Fill, 0);
}
