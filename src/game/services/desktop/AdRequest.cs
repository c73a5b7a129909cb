
namespace SnackStampede.Services;

/// <summary>What an ad load asks for; the game asks with no keywords and no targeting.</summary>
public sealed record AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
