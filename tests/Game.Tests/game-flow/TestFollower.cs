namespace Game.Tests.GameFlow;

/// <summary>A member kind with only the base behaviour.</summary>
public sealed class TestFollower : Follower;
