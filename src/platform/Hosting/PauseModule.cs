namespace Platform.Hosting;

/// <summary>
/// The player's pause: Esc, or the window losing the focus, holds the whole game (no game time, no scene, sound
/// held) while the game's panel answers the input; Resume plays on with the press that chose it used up, Quit
/// ends the run. Paused time counts as held time, so a run's time limit and its script still get there.
/// </summary>
public sealed class PauseModule(IPausePanel panel) : EnginePart
{
    public IPausePanel Panel => panel;

    public bool IsOpen { get; private set; }

    /// <summary>Quit was chosen: the host ends the run after this frame.</summary>
    public bool QuitChosen { get; private set; }

    /// <summary>After the input poll: opens, answers or closes the pause; true while the frame is a paused one.</summary>
    internal bool Update()
    {
        var input = Engine.Input;
        if (!IsOpen)
        {
            var mayOpen = false;
            if (input.WasKeyPressed("Escape") || !input.Focused) Engine.Guard.Run(panel, p => mayOpen = p.MayOpen, static _ => "the pause panel");
            if (mayOpen) SetOpen(true);
            return IsOpen;
        }
        if (!input.Focused) return true;
        var choice = PauseChoice.Resume;
        if (!input.WasKeyPressed("Escape")) Engine.Guard.Run(input, i => choice = panel.Answer(i), static _ => "the pause panel");
        if (choice == PauseChoice.Quit) QuitChosen = true;
        if (choice != PauseChoice.Resume) return true;
        input.UsePointer();
        SetOpen(false);
        return true;
    }

    void SetOpen(bool open)
    {
        IsOpen = open;
        Engine.Events.Record("pause", ("action", open ? "open" : "close"));
    }
}
