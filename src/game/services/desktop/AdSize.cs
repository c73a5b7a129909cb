
namespace SnackStampede.Services;

/// <summary>A banner's size in reference pixels; <see cref="Banner"/> is the SDK's standard one.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
}
