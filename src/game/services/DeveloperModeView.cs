using CORVAN;
using Platform.Scenes;

/// <summary>Shows an object (the play timer and frame counter) only while developer mode is on.</summary>
public class DeveloperModeView : SceneComponent
{
    public SceneObject? shown;
    [NonSerialized] Action<bool>? handler;

    protected override void OnCreate()
    {
        shown?.SetActive(false);
        handler = on => { if (shown.IsAlive()) shown.SetActive(on); };
        DeveloperOptions.OnSwitchedDevMode += handler;
    }

    protected override void OnDestroyed()
    {
        if (handler is not null) DeveloperOptions.OnSwitchedDevMode -= handler;
    }
}
