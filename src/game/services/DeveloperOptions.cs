using Platform.Scenes;
using Platform.UI;

namespace CORVAN;

/// <summary>Hold the trigger 5 s, type the password, and developer mode is on until switched off.</summary>
public class DeveloperOptions : SceneComponent
{
    /// <summary>Environment variable that overrides the default password.</summary>
    public const string PasswordVariable = "SNACK_STAMPEDE_DEV_PASSWORD";

    static Action<bool> onSwitchedDevMode = delegate { };

    // Subscribers belong to the old engine's scene, which is never destroyed when a new engine takes over.
    static DeveloperOptions() => Runtime.Reset += () => Volatile.Write(ref onSwitchedDevMode, delegate { });

    /// <summary>Raised with the new mode. Subscribers are swapped in by compare-and-swap, so any thread may change them.</summary>
    public static event Action<bool> OnSwitchedDevMode
    {
        add => Change(h => h + value);
        remove => Change(h => (Action<bool>?)Delegate.Remove(h, value) ?? delegate { });
    }

    [NonSerialized] float _timer;
    [NonSerialized] bool _isLogin;
    const float _delay = 5.0f;

    public bool IsDown { get; set; }

    public SceneObject? _loginPanel;
    public SceneObject? _devModeOffButton;
    public TextInputField? _passwordInputField;

    /// <summary>The developer-mode password; compared, never logged.</summary>
    public static string Password { get; set; } =
        Environment.GetEnvironmentVariable(PasswordVariable) is { Length: > 0 } fromEnvironment ? fromEnvironment : "open.garden@584";

    static void Change(Func<Action<bool>, Action<bool>> change)
    {
        var current = Volatile.Read(ref onSwitchedDevMode);
        while (true)
        {
            var seen = Interlocked.CompareExchange(ref onSwitchedDevMode, change(current), current);
            if (seen == current) return;
            current = seen;
        }
    }

    protected override void OnFrame()
    {
        if (_isLogin || !IsDown) return;
        _timer += Engine.Clock.DeltaTime;
        if (_timer < _delay) return;
        IsDown = false;
        _timer = 0;
        _loginPanel?.SetActive(true);
        _isLogin = true;
    }

    public void OnCancelButtonClick()
    {
        _loginPanel?.SetActive(false);
        _isLogin = false;
    }

    public void OnLoginButtonClick()
    {
        if (_passwordInputField is null) return;
        if (string.Equals(_passwordInputField.Text, Password, StringComparison.Ordinal))
        {
            onSwitchedDevMode(true);
            _loginPanel?.SetActive(false);
            _devModeOffButton?.SetActive(true);
        }
        _passwordInputField.Text = "";
    }

    public void SwitchOffDeveloperMode()
    {
        onSwitchedDevMode(false);
        _isLogin = false;
        _devModeOffButton?.SetActive(false);
    }
}
