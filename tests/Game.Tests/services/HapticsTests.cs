/*
 * Checks which haptic plays reach the engine's event log: of four calls, the one made while the
 * module is disabled and the one of type None leave no event.
 */
using Platform;
using SnackStampede.Services;

namespace Game.Tests.Services;

public class HapticsTests
{
    [Fact]
    public void HapticsAreRecordedOnlyWhileSwitchedOn()
    {
        var engine = new Engine();
        var haptics = new HapticsModule(engine.Events);
        haptics.Play(HapticType.Selection);
        haptics.Enabled = false;
        haptics.Play(HapticType.HeavyImpact);
        haptics.Enabled = true;
        haptics.Play(HapticType.None);
        haptics.Play(HapticType.Success);
        Assert.Equal(["Selection", "Success"], engine.Events.OfKind("haptic").Select(e => e.Fields["type"]));
    }
}
