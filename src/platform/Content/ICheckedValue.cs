namespace Platform.Content;

/// <summary>A value read from content that can say, once the scene's references are resolved, what is wrong with it.</summary>
public interface ICheckedValue
{
    /// <summary>The field at fault and the problem, or null when the value is sound.</summary>
    (string Field, string Problem)? Check();
}
