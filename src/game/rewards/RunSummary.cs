using System.Globalization;
using CORVAN;
using Platform;
using Platform.Scenes;
using Platform.UI;

/// <summary>
/// What the level-complete screen tells of the run: the snacks that made it home, the coins they earned (added to
/// the stored total, which the coin counter counts up to as the coins fly in) and the biggest the crowd grew.
/// The whole reward (coins, item progress, level advance) is stored when the screen opens, in one frame and so in
/// one write: a quit or kill at any later moment leaves all of it stored, and nothing is paid twice.
/// </summary>
public class RunSummary : SceneComponent
{
    public TextLabel snacksText = null!;
    public TextLabel coinsText = null!;
    public TextLabel bestText = null!;
    public TextLabel totalText = null!;
    public int levelReward = 50;
    public int coinsPerSnack = 5;
    public int itemProgress = 25;
    /// <summary>How many coins earned one flying coin stands for, and the fewest and most that fly.</summary>
    public int coinsPerFlyingCoin = 20, fewestFlying = 6, mostFlying = 24;

    /// <summary>When the counter starts to count up (the coins' first arrival) and how long it takes.</summary>
    public float countFrom = 1.7f, countSeconds = 1.2f;

    public int snacksHome;
    public int coinsEarned;
    [NonSerialized] int totalBefore, totalAfter;
    [NonSerialized] float age;

    protected override void OnFirstFrame()
    {
        snacksHome = Player.Instance._Follower.Count;
        coinsEarned = Earned(Engine, snacksHome);
        totalBefore = CoinPurse.Total(Engine);
        totalAfter = CoinPurse.Add(Engine, coinsEarned);
        FlyCoins();
        ItemManager.Instance?.StoreProgress(itemProgress);
        GameManager.Instance.StoreCompletion();
        snacksText.Text = Whole(snacksHome);
        coinsText.Text = "+" + Whole(coinsEarned);
        bestText.Text = Whole(Math.Max(snacksHome, CrowdBubble.Instance?.best ?? 0));
        totalText.Text = Whole(totalBefore);
    }

    protected override void OnFrame()
    {
        age += Engine.Clock.DeltaTime;
        var share = Math.Clamp((age - countFrom) / countSeconds, 0, 1);
        totalText.Text = Whole((int)Math.Round(totalBefore + (double)(totalAfter - totalBefore) * share));
    }

    // More coins fly for a bigger reward, and the counter counts up while they arrive.
    void FlyCoins()
    {
        if (CoinAnimator.Instance is not { } animator) return;
        animator._amount = Math.Clamp(coinsEarned / Math.Max(coinsPerFlyingCoin, 1), fewestFlying, mostFlying);
        countSeconds = Math.Max(animator.SpawnTimeDelay(), 0.1f);
    }

    /// <summary>The level's coins for the snacks brought home, with the Coins upgrade.</summary>
    public int Earned(Engine engine, int snacks) =>
        (int)Math.Min(levelReward + Math.Round((double)coinsPerSnack * snacks * Shop.CoinsFactor(engine)), int.MaxValue);

    static string Whole(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
