using CORVAN;
using Platform.Content;

// A sound the game plays by name but the table lacks would play nothing, found before anyone plays.
public partial class AudioManager : IContentCheck
{
    public IEnumerable<(string Field, string Message)> ContentWarnings() =>
        from name in typeof(SoundConstants).GetFields().Select(f => (string)f.GetValue(null)!)
        where !sounds.Any(s => s.name == name)
        select (nameof(sounds), $"no entry \"{name}\": the game plays it by that name");
}
