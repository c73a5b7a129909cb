/*
 * Drives the hidden developer login through a scene built in code: a hold opens the panel, a typed
 * password switches the mode on, and a button switches it off. The constructor wires the panel,
 * off button and password field into the component and records each raise of the static
 * OnSwitchedDevMode event in a list. Tests change state through Hold and OpenLogin, then read the
 * active flags of the scene objects and that list. Because the event is static, Dispose has to
 * take the recorder off before the world goes.
 */
using CORVAN;
using Platform.Scenes;
using Platform.UI;

namespace Game.Tests.Services;

public sealed class DeveloperOptionsTests : IDisposable
{
    readonly ServiceWorld world = new();
    readonly DeveloperOptions options;
    readonly SceneObject panel, offButton;
    readonly TextInputField field;
    readonly List<bool> raised = [];
    readonly Action<bool> record;

    public DeveloperOptionsTests()
    {
        panel = world.Object("Login");
        panel.SetActive(false);
        offButton = world.Object("DevModeOff");
        offButton.SetActive(false);
        field = world.Add<TextInputField>("Password");
        // The callback runs before the component is attached to the engine, so these references
        // are in place when its creation code runs.
        options = world.Add<DeveloperOptions>("Developer", d =>
        {
            d._loginPanel = panel;
            d._devModeOffButton = offButton;
            d._passwordInputField = field;
        });
        // Kept in a field because removal needs an equal delegate; a second lambda written in
        // Dispose would not match this one.
        record = mode => raised.Add(mode);
        DeveloperOptions.OnSwitchedDevMode += record;
        world.Host.Step();
    }

    public void Dispose()
    {
        DeveloperOptions.OnSwitchedDevMode -= record;
        world.Dispose();
    }

    /// <summary>
    /// Leaves IsDown true on return, so time advanced afterwards still counts as holding until the
    /// test or the component clears it.
    /// </summary>
    void Hold(double seconds)
    {
        options.IsDown = true;
        world.Host.Advance(seconds);
    }

    void OpenLogin()
    {
        // Slightly more than the five-second threshold, so rounding in the frame steps cannot
        // leave the hold just short.
        Hold(5.05);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void ShorterHoldsAddUpAndOpenTheLoginPanelAtFiveSeconds()
    {
        Hold(3);
        options.IsDown = false;
        // Released time must neither count nor reset the sum: 3 + 2 would already reach 5 if it
        // counted, and the 1.95 below would fall far short if it reset.
        world.Host.Advance(2);
        Assert.False(panel.ActiveSelf);

        // 3 + 1.95 = 4.95 seconds held, still under the threshold; the further 0.05 brings the sum
        // to 5.
        Hold(1.95);
        Assert.False(panel.ActiveSelf);
        world.Host.Advance(0.05);

        Assert.True(panel.ActiveSelf);
        Assert.False(options.IsDown);
    }

    [Fact]
    public void HoldingWhileGameTimeStandsStillCountsNothing()
    {
        // Frames still run below, 540 of them, but game time does not move, so a hold counted in
        // frames or real time would open the panel and fail the test.
        world.Engine.Clock.TimeScale = 0;
        options.IsDown = true;
        world.Host.Step(90 * 6);

        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData("open.garden@584", true)]
    [InlineData("Open.Garden@584", false)]
    [InlineData("open.garden@58", false)]
    [InlineData("", false)]
    public void OnlyTheExactPasswordSwitchesDeveloperModeOnAndTheFieldIsAlwaysEmptied(string typed, bool accepted)
    {
        OpenLogin();
        field.Text = typed;

        options.OnLoginButtonClick();

        Assert.Equal(accepted ? [true] : Array.Empty<bool>(), raised);
        // A refused password leaves the panel open for another try; an accepted one closes it.
        Assert.Equal(!accepted, panel.ActiveSelf);
        Assert.Equal(accepted, offButton.ActiveSelf);
        Assert.Equal("", field.Text);
        // Looks for a fragment shared by the non-empty rows, ignoring case, so neither a right nor
        // a wrong attempt may show up in the log.
        Assert.DoesNotContain(world.Logs("info").Concat(world.Logs("warning")).Concat(world.Logs("error")), t => t.Contains("garden", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void WhileDeveloperModeIsOnHoldingDoesNothingUntilItIsSwitchedOff()
    {
        OpenLogin();
        field.Text = DeveloperOptions.Password;
        options.OnLoginButtonClick();

        Hold(6);
        Assert.False(panel.ActiveSelf);

        // Samples the button from inside the event, which pins the order: subscribers are told
        // first and the button is hidden afterwards.
        bool offButtonShownWhenRaised = false;
        Action<bool> watch = _ => offButtonShownWhenRaised = offButton.ActiveSelf;
        DeveloperOptions.OnSwitchedDevMode += watch;
        options.SwitchOffDeveloperMode();
        DeveloperOptions.OnSwitchedDevMode -= watch;

        Assert.Equal([true, false], raised);
        Assert.True(offButtonShownWhenRaised);
        Assert.False(offButton.ActiveSelf);
        OpenLogin();
    }

    [Fact]
    public void CancelClosesThePanelAndHoldingCountsAgain()
    {
        OpenLogin();
        options.OnCancelButtonClick();
        Assert.False(panel.ActiveSelf);

        OpenLogin();
    }

    [Fact]
    public void SubscribersAddedAndRemovedFromManyThreadsAtOnceAreAllKeptTrackOf()
    {
        int calls = 0;
        var handlers = Enumerable.Range(0, 2000).Select(_ => (Action<bool>)(_ => Interlocked.Increment(ref calls))).ToArray();

        // Adding to an event replaces its delegate list, so a lost update between threads would
        // show as fewer than 2000 calls.
        Parallel.ForEach(handlers, h => DeveloperOptions.OnSwitchedDevMode += h);
        options.SwitchOffDeveloperMode();
        Assert.Equal(2000, calls);

        Parallel.ForEach(handlers, h => DeveloperOptions.OnSwitchedDevMode -= h);
        options.SwitchOffDeveloperMode();
        Assert.Equal(2000, calls);
        // The recorder from the constructor has survived the parallel changes, and switching off
        // raises false even though the mode was never on here.
        Assert.Equal([false, false], raised);
    }

    [Fact]
    public void TheReadoutsShowOnlyWhileDeveloperModeIsOnAndADestroyedViewStopsListening()
    {
        var readouts = world.Object("Readouts");
        var view = world.Add<DeveloperModeView>("DevView", v => v.shown = readouts);
        Assert.False(readouts.ActiveSelf);

        OpenLogin();
        field.Text = DeveloperOptions.Password;
        options.OnLoginButtonClick();
        Assert.True(readouts.ActiveSelf);
        options.SwitchOffDeveloperMode();
        Assert.False(readouts.ActiveSelf);

        // The view goes but the readouts object stays, so a view still listening would show it at
        // the login below.
        world.Engine.Destroy(view.SceneObject);
        world.Host.Step();
        OpenLogin();
        field.Text = DeveloperOptions.Password;
        options.OnLoginButtonClick();
        Assert.False(readouts.ActiveSelf);
    }
}
