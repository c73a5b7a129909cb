/*
 * Spawns copies of one coin template on a canvas or custom area and tweens them to _destination.
 * OnAwake must succeed first: it builds or checks the template, then measures the area that random
 * positions are drawn from, and a failed check disables the component. AnimateCoins turns the
 * chosen pattern into a routine, which uses Spawn, PlaceAtRandomSpot and Fly. Each flight ends by
 * calling ShakeDestination by name, which removes the coin and shakes the target. Runs share the
 * template and the measured size, but each keeps its own coins.
 */
using System.Collections;
using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Timing;
using Platform.UI;

namespace CORVAN;

/// <summary>Shows a reward as coin images flying to a destination, which shakes at each arrival.</summary>
public class CoinAnimator : Singleton<CoinAnimator>
{
    public ObjectTemplate? _coinImagePrefab;
    /// <summary>
    /// May be left empty: MeasureArea then takes this object if it has a Canvas, or else the first
    /// active canvas in the scene.
    /// </summary>
    public SceneObject? _canvas;
    public SceneObject? _destination;
    /// <summary>
    /// Read only by the Linear pattern, which needs it set; the other two start their coins at
    /// random spots.
    /// </summary>
    public SceneObject? _origin;
    public UiRect? _customArea;
    public Sprite? _coinSprite;
    public CoinSimulationType _coinSimulationType = CoinSimulationType.Crowd;
    public bool _useCustomArea;
    public bool _usePrefab;
    public bool _useDefaultSize;
    public bool _shouldBeInsideTheArea;
    public Vector2 _size;
    public Vector3 _shakeAmount = new(0.125f, 0.125f, 0);
    public int _amount = 10;
    /// <summary>
    /// Seconds between two spawns. It is also how long a coin rests before flying in the Both
    /// pattern, and it sets the length of the shake.
    /// </summary>
    public float _delay = 0.2f;
    public float _timeToReachDestination = 0.2f;
    public bool _ignoreTimeScale;
    [NonSerialized] float Width;
    [NonSerialized] float Height;
    [NonSerialized] SceneObject? _coinImage;

    public float GetWidth => Width;
    public float GetHeight => Height;

    protected override void OnAwake()
    {
        // The template has to exist before MeasureArea runs, because CoinSize may read its
        // rectangle.
        if (!_usePrefab) CreateCoinImage();
        else if (_coinImagePrefab is null)
        {
            Fail("Coin Image Prefab is null.");
            return;
        }
        if (_useCustomArea && _customArea is null)
        {
            Fail("You want to use custom area but the area field is empty.");
            return;
        }
        MeasureArea();
    }

    /// <summary>
    /// Switching the component off is what makes later AnimateCoins calls return at once.
    /// </summary>
    void Fail(string message)
    {
        Engine.Log.Error(message);
        Enabled = false;
    }

    /// <summary>Starts one run of the chosen pattern; runs started while another goes on proceed side by side.</summary>
    public void AnimateCoins()
    {
        // A failed set-up leaves nothing sensible to copy or fly.
        if (!Enabled || CoinTemplate() is null) return;
        IEnumerator? run = _coinSimulationType switch
        {
            CoinSimulationType.Linear => QueueSimulation(),
            CoinSimulationType.Crowd => CrowdSimulation(),
            CoinSimulationType.Both => MixSimulation(),
            _ => null,
        };
        if (run is not null) StartRoutine(run);
    }

    /// <summary>
    /// Seconds until the last coin of a Crowd run lands: all spawn waits, the one-second pause and
    /// the flight. With the defaults that is 0.2 * 10 + 1 + 0.2 = 3.2.
    /// </summary>
    public float Delay() => _timeToReachDestination + (_delay * _amount + 1);

    public float SpawnTimeDelay() => _delay * _amount;

    /// <summary>
    /// Called by name when a flight from Fly completes. The coin is destroyed first, so it goes
    /// even when there is no destination to shake. With the defaults a shake lasts 0.2 / 10 = 0.02
    /// s.
    /// </summary>
    public void ShakeDestination(SceneObject obj)
    {
        Engine.Destroy(obj);
        if (_destination is not null) Engine.Tweens.ShakeScale(_destination, _shakeAmount, _delay / _amount);
    }

    IEnumerator QueueSimulation()
    {
        var coins = new SceneObject[_amount];
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i] = Spawn();
            coins[i].Transform.Position = _origin!.Transform.Position;
            Fly(coins[i], 0);
            yield return Wait.Seconds(_delay);
        }
    }

    IEnumerator CrowdSimulation()
    {
        var coins = new SceneObject[_amount];
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i] = Spawn();
            PlaceAtRandomSpot(coins[i]);
            yield return Wait.Seconds(_delay);
        }
        // This pause is the 1 added in Delay(), so change both together.
        yield return Wait.Seconds(1);
        foreach (var coin in coins) Fly(coin, 0);
    }

    IEnumerator MixSimulation()
    {
        var coins = new SceneObject[_amount];
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i] = Spawn();
            PlaceAtRandomSpot(coins[i]);
            // The coin is tweened at once but rests for _delay at its spot, so it leaves at about
            // the time the next one appears.
            Fly(coins[i], _delay);
            yield return Wait.Seconds(_delay);
        }
    }

    SceneObject? CoinTemplate() => _usePrefab ? _coinImagePrefab?.Root : _coinImage;

    SceneObject Spawn()
    {
        var parent = _useCustomArea && _customArea is not null ? _customArea.SceneObject : _canvas;
        var coin = TemplateCopier.Copy(CoinTemplate()!);
        Engine.Attach(coin, parent, keepWorldPose: false);
        // The built template is inactive, so its copies have to be switched on.
        coin.SetActive(true);
        return coin;
    }

    void PlaceAtRandomSpot(SceneObject coin)
    {
        // A coin without a UiRect has no anchored position to set and stays where Spawn attached
        // it.
        if (coin.GetComponent<UiRect>() is not { } rect) return;
        rect.AnchoredPosition = new Vector2(Engine.Random.Range(-Width / 2, Width / 2), Engine.Random.Range(-Height / 2, Height / 2));
    }

    void Fly(SceneObject coin, float delay) =>
        Engine.Tweens.Move(coin, _destination!.Transform.Position, _timeToReachDestination)
            .SetEase(Ease.Linear)
            .SetDelay(delay)
            .SetRealTime(_ignoreTimeScale)
            .OnComplete(nameof(ShakeDestination), SceneObject, coin);

    void CreateCoinImage()
    {
        // A missing sprite is only logged: the template is still built, with _size as its size.
        if (_coinSprite is null) Engine.Log.Error("Coin Sprite is empty.");
        // Kept out of the scene: it is only the template every run copies.
        var image = new SceneObject("CoinImage");
        var rect = new UiRect
        {
            SizeDelta = _useDefaultSize && _coinSprite is not null ? _coinSprite.Rect.Size : _size,
            AnchoredPosition = Vector2.Zero,
        };
        image.AddComponent(rect);
        image.AddComponent(new UiImage { Sprite = _coinSprite, PreserveAspect = true });
        image.SetActive(false);
        _coinImage = image;
    }

    void MeasureArea()
    {
        if (_canvas is null)
        {
            _canvas = GetComponent<Canvas>() is not null ? SceneObject : Engine.Scene.FindFirstActive<Canvas>()?.SceneObject;
            if (_canvas is null)
            {
                Engine.Log.Error("Please drag the main canvas of the scene to _canvas.");
                return;
            }
        }
        // A canvas object without a Canvas component gives a zero area, which puts all random
        // spots at the anchor point.
        var area = _useCustomArea ? _customArea!.Size : _canvas.GetComponent<Canvas>()?.ReferenceResolution ?? Vector2.Zero;
        (Width, Height) = (area.X, area.Y);
        if (!_shouldBeInsideTheArea) return;
        var coin = CoinSize();
        Width -= 0.5f * coin.X;
        Height -= 0.5f * coin.Y;
    }

    // With a copied prefab there is no built image to measure: its own rectangle stands in for it.
    Vector2 CoinSize() =>
        _useDefaultSize && CoinTemplate()?.GetComponent<UiRect>() is { } rect ? rect.SizeDelta : _size;
}
