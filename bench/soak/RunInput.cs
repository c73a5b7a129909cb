using Platform;
using Platform.Input;

namespace Bench.Soak;

/// <summary>The input of the soak's one engine: whichever player plays the current run; a new player starts with the pointer up (let go off the screen) and the stick centred.</summary>
public sealed class RunInput : IInputSource
{
    IInputSource? player;
    bool fresh;

    public IInputSource? Player
    {
        get => player;
        set
        {
            player = value;
            fresh = true;
        }
    }

    static readonly System.Numerics.Vector2 OffScreen = new(-100, -100);

    public void Poll(Engine engine, InputState state)
    {
        if (fresh)
        {
            fresh = false;
            // Let go off the screen: the last player's press must not become a click on whatever it held.
            state.SetPointer(OffScreen, false);
            state.StickX = 0;
            return;
        }
        player?.Poll(engine, state);
    }
}
