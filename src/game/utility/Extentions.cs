using System.Numerics;
using Platform.Scenes;

namespace CORVAN;

/// <summary>Shared extension operations: show and hide objects, destroy a crowd at once, direction to a point.</summary>
public static class Extentions
{
    const float MinDistance = 0.00001f;

    public static void Show(this SceneObject o) => o.SetActive(true);

    public static void Hide(this SceneObject o) => o.SetActive(false);

    /// <summary>Activates the component's whole scene object, not only the component.</summary>
    public static void Show<T>(this T component) where T : SceneComponent => component.SceneObject.SetActive(true);

    public static void Hide<T>(this T component) where T : SceneComponent => component.SceneObject.SetActive(false);

    /// <summary>The unit vector from the transform's world position to the target; zero when they (nearly) meet.</summary>
    public static Vector3 DirectionTo(this Transform source, Vector3 target)
    {
        var d = target - source.Position;
        float length = d.Length();
        return length > MinDistance ? d / length : Vector3.Zero;
    }

    /// <summary>Destroys every element's scene object and empties the list at once.</summary>
    public static void ClearAndDestroy<T>(this List<T> list) where T : SceneComponent
    {
        var elements = list.ToArray();
        elements.ClearAndDestroy();
        list.Clear();
    }

    /// <summary>Destroys every element's scene object, last first; the array itself is left as it was.</summary>
    public static void ClearAndDestroy<T>(this T[] array) where T : SceneComponent
    {
        for (int i = array.Length - 1; i >= 0; i--) array[i].Engine.Destroy(array[i].SceneObject);
    }
}
