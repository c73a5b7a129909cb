using Platform.Scenes;
using Platform.UI;

/// <summary>Runs control-style actions once, <see cref="delay"/> seconds after its object first shows (the level-complete rewards).</summary>
public class ShowActions : SceneComponent
{
    public float delay;
    public List<ControlBinding> actions = [];

    protected override void OnFirstFrame() => After(delay, Run);

    void Run()
    {
        foreach (var action in actions) action.Invoke(this, "shown");
    }
}
