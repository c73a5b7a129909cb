namespace CORVAN;

/// <summary>The names of every sound the game plays; each must be an entry of the audio manager's table.</summary>
public static class SoundConstants
{
    public const string Clip_Theme = "Theme";
    public const string Clip_Slice = "Slice";
    public const string Clip_Gate = "Gate";
    public const string Clip_GameOver = "GameOver";
    public const string Clip_PotatoPeels = "PotatoPeels";
    public const string Clip_LevelComplete = "LevelComplete";
    public const string Clip_Fill = "Fill";
    public const string Clip_Stars = "Stars";
    public const string Clip_Pop = "Pop";
    public const string Clip_Buy = "Buy";
}
