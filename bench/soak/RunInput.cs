using Platform;
using Platform.Input;

namespace Bench.Soak;

/// <summary>The input of the soak's one engine: whichever player plays the current run; a new player starts with the pointer up and the stick centred.</summary>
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

    public void Poll(Engine engine, InputState state)
    {
        if (fresh)
        {
            fresh = false;
            state.SetPointer(state.PointerPosition, false);
            state.StickX = 0;
            return;
        }
        player?.Poll(engine, state);
    }
}
