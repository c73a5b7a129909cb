using Platform.Scenes;

namespace Platform.UI;

/// <summary>A UI component that takes the pointer (buttons, text fields); a non-interactable one lets presses through.</summary>
public abstract class UiControl : SceneComponent
{
    public bool Interactable = true;

    /// <summary>Active, enabled and interactable: what the raycast looks for.</summary>
    public bool AcceptsPointer => Interactable && IsActiveAndEnabled;
}
