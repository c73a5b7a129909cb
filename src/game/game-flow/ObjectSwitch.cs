using Platform.Scenes;

/// <summary>Lets a control show or hide this object (the settings menu, the checkpoint's continue control).</summary>
public class ObjectSwitch : SceneComponent
{
    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
