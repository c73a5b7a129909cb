using Platform.Scenes;

namespace CORVAN;

/// <summary>Random draws, digit counts and a nearest-object search that the library offers.</summary>
public static class Helper
{
    /// <summary>An integer with min &lt;= r &lt; max.</summary>
    public static int RandomInt(int min, int max) => Runtime.Engine.Random.Range(min, max);

    /// <summary>A float with min &lt;= r &lt;= max.</summary>
    public static float RandomFloat(float min, float max) => Runtime.Engine.Random.Range(min, max);

    /// <summary>Decimal digits of the absolute value; 0 has none.</summary>
    public static int DigitCount(int val)
    {
        long rest = Math.Abs((long)val);
        int digits = 0;
        while (rest > 0)
        {
            rest /= 10;
            digits++;
        }
        return digits;
    }

    /// <summary>The transform of the element nearest to <paramref name="from"/>; of equally near ones the first wins.</summary>
    public static Transform GetNearest<T>(Transform from, T[] items) where T : SceneComponent
    {
        var nearest = items[0].Transform;
        float best = float.MaxValue;
        foreach (var item in items)
        {
            float distance = System.Numerics.Vector3.Distance(from.Position, item.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = item.Transform;
            }
        }
        return nearest;
    }
}
