using Platform.Input;

namespace Platform.Hosting;

/// <summary>What the player chose on the pause panel in a frame.</summary>
public enum PauseChoice { None, Resume, Quit }

/// <summary>The game's pause panel: whether the game may be paused now, and what a paused frame's input chose on it.</summary>
public interface IPausePanel
{
    bool MayOpen { get; }

    PauseChoice Answer(InputState input);
}
