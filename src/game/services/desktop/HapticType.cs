namespace SnackStampede.Services;

/// <summary>The kinds of haptic feedback the game asks for.</summary>
public enum HapticType { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, RigidImpact, SoftImpact, None }
