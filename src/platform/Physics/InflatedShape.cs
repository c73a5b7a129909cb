using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A volume's shape grown by a margin on every side, for overlap tests that mean "within the margin".</summary>
internal readonly struct InflatedShape(VolumeShape shape, float margin) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        shape.SupportMap(direction, out result);
        var length = direction.Length();
        if (length > 0) result += direction * (margin / length);
    }

    public void GetCenter(out JVector point) => shape.GetCenter(out point);
}
