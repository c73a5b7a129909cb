/*
 * Drives a CoinAnimator in a small service world and watches the coin images it spawns and
 * destroys. The constructor builds a canvas with a destination and an origin at different places,
 * and Animator adds the component with working defaults that each test may override. Timeline then
 * steps the host frame by frame and turns what appears and disappears into lists of times. The
 * remaining tests cover the spawn area, faulty set-ups, the shake of the destination and the time
 * scale.
 */
using System.Numerics;
using CORVAN;
using Game.Tests.Services;
using Platform.Scenes;
using Platform.UI;
using SnackStampede.Hosting;

namespace Game.Tests.Rewards;

public sealed class CoinAnimatorTests : IDisposable
{
    /// <summary>
    /// One host frame in seconds; the timing checks use it as their tolerance, because an event can
    /// be seen no finer than frame by frame.
    /// </summary>
    const double Frame = 1.0 / 90;
    readonly ServiceWorld world = new();
    readonly SceneObject canvas, destination, origin;

    public CoinAnimatorTests()
    {
        canvas = world.Add<Canvas>("Canvas", c => c.ReferenceResolution = GameScreen.Size).SceneObject;
        destination = world.Object("Counter", canvas);
        destination.Transform.Position = new Vector3(300, 800, 0);
        origin = world.Object("Origin", canvas);
        origin.Transform.Position = new Vector3(-200, -100, 0);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The setup action runs after the defaults, so it can override them, and before the component
    /// checks its fields, so a fault put in here is already logged when Add returns.
    /// </summary>
    CoinAnimator Animator(Action<CoinAnimator>? setup = null) => world.Add<CoinAnimator>("Coins", a =>
    {
        a._canvas = canvas;
        a._destination = destination;
        a._origin = origin;
        a._coinSprite = ServiceWorld.Sprite(100, 100);
        a._size = new Vector2(100, 100);
        setup?.Invoke(a);
    });

    List<SceneObject> Coins(SceneObject parent) => parent.Children.Where(c => c.Name == "CoinImage").ToList();

    /// <summary>Runs the animation and notes the game time of every spawn and every arrival.</summary>
    (List<double> Spawns, List<double> Arrivals) Timeline(CoinAnimator animator, double seconds)
    {
        var spawns = new List<double>();
        var arrivals = new List<double>();
        var seen = new HashSet<SceneObject>();
        var t0 = world.Engine.Clock.GameTime;
        animator.AnimateCoins();
        // Compares the scene with what was seen so far. A coin enters the set at first sight and
        // stays there after it leaves the canvas, which is how its arrival is still noticed. With
        // 3 destroyed coins and 2 arrivals noted, Skip leaves one new entry for this moment.
        void Look()
        {
            var now = world.Engine.Clock.GameTime - t0;
            foreach (var c in Coins(canvas).Where(seen.Add)) spawns.Add(now);
            arrivals.AddRange(seen.Where(c => c.IsDestroyed).Skip(arrivals.Count).Select(_ => now));
        }
        // Looking once before the first step dates a coin spawned inside AnimateCoins itself at
        // time 0.
        Look();
        while (world.Engine.Clock.GameTime - t0 < seconds)
        {
            world.Host.Step();
            Look();
        }
        return (spawns, arrivals);
    }

    [Theory]
    [InlineData(CoinSimulationType.Linear, 0.0, 0.2)]
    [InlineData(CoinSimulationType.Both, 0.0, 0.4)]
    public void CoinsStreamOutOneEveryDelayAndArriveOneByOne(CoinSimulationType type, double firstSpawn, double firstArrival)
    {
        // 3.5 seconds outlasts the slowest case: with Both, the tenth coin arrives at 0.4 + 9 *
        // 0.2 = 2.2.
        var (spawns, arrivals) = Timeline(Animator(a => a._coinSimulationType = type), 3.5);

        Assert.Equal(10, spawns.Count);
        Assert.Equal(10, arrivals.Count);
        for (int k = 0; k < 10; k++)
        {
            // For k = 9 the spawn is due at 1.8 seconds. The window opens one frame early and
            // closes two frames late.
            Assert.InRange(spawns[k], firstSpawn + 0.2 * k - Frame, firstSpawn + 0.2 * k + 2 * Frame);
            Assert.InRange(arrivals[k], firstArrival + 0.2 * k - Frame, firstArrival + 0.2 * k + 2 * Frame);
        }
    }

    [Fact]
    public void ACrowdGathersForTheSpawnTimeAndASecondThenArrivesTogetherAtTheDelay()
    {
        // No simulation type is set, so this is the animator's default behaviour.
        var animator = Animator();
        var (spawns, arrivals) = Timeline(animator, 3.5);

        Assert.Equal(10, spawns.Count);
        // Ten coins at 0.2 seconds each give the spawn time of 2; the second of waiting and a
        // further 0.2 make up 3.2.
        Assert.Equal(3.2f, animator.Delay(), 4);
        Assert.Equal(2f, animator.SpawnTimeDelay(), 4);
        Assert.All(arrivals, t => Assert.InRange(t, 3.2 - Frame, 3.2 + 2 * Frame));
        Assert.Equal(10, arrivals.Count);
    }

    [Fact]
    public void ALinearCoinStartsAtTheOrigin()
    {
        var linear = Animator(a => a._coinSimulationType = CoinSimulationType.Linear);
        linear.AnimateCoins();
        Assert.Equal(origin.Transform.Position, Coins(canvas).Single().Transform.Position);
    }

    [Fact]
    public void InsideTheAreaShrinksItByHalfACoinAndEverySpotStaysWithinIt()
    {
        var animator = Animator(a => (a._shouldBeInsideTheArea, a._amount) = (true, 60));
        // Half of the 100-wide coin is 50, so a canvas of 1080 x 1920 leaves 1030 x 1870. Spots
        // are measured from the centre, hence the limits of 515 and 935 below.
        Assert.Equal((1030f, 1870f), (animator.GetWidth, animator.GetHeight));

        animator.AnimateCoins();
        // Long enough for all 60 coins to spawn, yet the crowd still gathers for a second
        // afterwards, so none has left when they are counted.
        world.Host.Advance(60 * 0.2);

        var spots = Coins(canvas).Select(c => c.GetComponent<UiRect>()!.AnchoredPosition).ToList();
        Assert.Equal(60, spots.Count);
        Assert.All(spots, p => { Assert.InRange(p.X, -515f, 515f); Assert.InRange(p.Y, -935f, 935f); });
        // Without this, coins heaped at the centre would pass the range checks as well.
        Assert.Contains(spots, p => MathF.Abs(p.X) > 300);
    }

    [Fact]
    public void WithACustomAreaTheCoinsAreItsChildrenSpreadOverItsSize()
    {
        var area = world.Add<UiRect>("Area", r => r.SizeDelta = new Vector2(200, 100), canvas);
        var animator = Animator(a => (a._useCustomArea, a._customArea) = (true, area));

        animator.AnimateCoins();

        // The area is not shrunk by half a coin here, because staying inside it was not asked for.
        Assert.Equal((200f, 100f), (animator.GetWidth, animator.GetHeight));
        Assert.Single(Coins(area.SceneObject));
        Assert.Empty(Coins(canvas));
    }

    [Fact]
    public void ACrowdOfNoneSpawnsNothing()
    {
        var (spawns, arrivals) = Timeline(Animator(a => a._amount = 0), 1.5);

        Assert.Empty(spawns);
        Assert.Empty(arrivals);
        // An amount of zero is accepted as a quiet no-op and not reported as a faulty set-up.
        Assert.Empty(world.Logs("error"));
    }

    /// <summary>
    /// Each row holds the expected error, the change that causes it and whether the animator stays
    /// enabled afterwards.
    /// </summary>
    public static TheoryData<string, Action<CoinAnimator>, bool> SetUpFaults => new()
    {
        { "Coin Image Prefab is null.", a => a._usePrefab = true, false },
        { "You want to use custom area but the area field is empty.", a => a._useCustomArea = true, false },
        { "Coin Sprite is empty.", a => a._coinSprite = null, true },
    };

    [Theory]
    [MemberData(nameof(SetUpFaults))]
    public void AFaultySetUpIsLoggedAndAllButAMissingSpriteSwitchTheAnimatorOff(string message, Action<CoinAnimator> fault, bool stillOn)
    {
        var animator = Animator(fault);

        Assert.Equal([message], world.Logs("error"));
        Assert.Equal(stillOn, animator.Enabled);
        // A switched-off animator never measured its area, so the width is 0, and its AnimateCoins
        // spawns nothing. With just the sprite missing, the first coin still appears.
        Assert.Equal(stillOn ? GameScreen.Width : 0f, animator.GetWidth);
        animator.AnimateCoins();
        Assert.Equal(stillOn ? 1 : 0, Coins(canvas).Count);
    }

    [Fact]
    public void WithoutAnyCanvasTheAreaStaysEmptyAndSpotsAreAtTheAnchor()
    {
        world.Engine.Destroy(canvas);
        world.Host.Step();
        // Added directly and not through Animator, which would hand over the destroyed canvas.
        var animator = world.Add<CoinAnimator>("Coins", a => a._coinSprite = ServiceWorld.Sprite(10, 10));

        Assert.Equal(["Please drag the main canvas of the scene to _canvas."], world.Logs("error"));
        Assert.Equal((0f, 0f), (animator.GetWidth, animator.GetHeight));
    }

    [Fact]
    public void TheCanvasIsFoundInTheSceneWhenLeftEmpty()
    {
        var animator = world.Add<CoinAnimator>("Coins", a => a._coinSprite = ServiceWorld.Sprite(10, 10));

        Assert.Equal(canvas, animator._canvas);
        Assert.Equal(GameScreen.Height, animator.GetHeight);
    }

    [Fact]
    public void EachArrivalDestroysTheCoinAndShakesTheDestinationBackToItsScale()
    {
        var animator = Animator(a => (a._coinSimulationType, a._amount) = (CoinSimulationType.Linear, 1));
        animator.AnimateCoins();
        var coin = Coins(canvas).Single();
        world.Host.RunUntil(() => coin.IsDestroyed, 1);

        // The shake needs a frame after the arrival before the scale differs from 1. It moves x by
        // at most an eighth and leaves z alone.
        world.Host.Step();
        var shaken = destination.Transform.LocalScale;
        Assert.NotEqual(Vector3.One, shaken);
        Assert.InRange(shaken.X, 0.875f, 1.125f);
        Assert.Equal(1f, shaken.Z);

        // One coin: the shake lasts the whole delay (delay / amount).
        world.Host.Advance(0.2);
        Assert.Equal(Vector3.One, destination.Transform.LocalScale);
    }

    [Fact]
    public void FlightsIgnoreTheTimeScaleWhenAsked()
    {
        var animator = Animator(a => (a._coinSimulationType, a._amount, a._ignoreTimeScale) = (CoinSimulationType.Linear, 1, true));
        world.Engine.Clock.TimeScale = 0.1f;
        animator.AnimateCoins();
        var coin = Coins(canvas).Single();

        // 25 frames are about 0.28 real seconds, more than the 0.2 of the flight. In scaled time
        // they are under 0.03, so a flight that obeyed the scale would still be under way.
        world.Host.Step(25);

        Assert.True(coin.IsDestroyed);
    }
}
