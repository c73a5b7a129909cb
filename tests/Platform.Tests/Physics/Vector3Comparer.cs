using System.Numerics;

namespace Platform.Tests.Physics;

/// <summary>Compares vectors to within a distance, for positions the solver settles only approximately.</summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
