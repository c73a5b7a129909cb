using Platform;

namespace SnackStampede.Services;

/// <summary>
/// The desktop stand-ins of the phone's services: ads, analytics SDKs, web links and stored resources. A service
/// of the engine's registry; its own time (ad loads, the SDKs' deferred callbacks, the card's close button) runs
/// in <see cref="ServiceStandIns"/>, a component that stays across scene loads.
/// </summary>
public sealed class DesktopServices
{
    readonly Engine engine;
    AnalyticsLog? analytics;
    AdProvider? ads;
    GameAnalyticsProvider? gameAnalytics;
    FacebookProvider? facebook;
    AdjustProvider? adjust;
    LinkOpener? links;
    ResourceLibrary? resources;

    DesktopServices(Engine engine, ServiceSettings settings)
    {
        this.engine = engine;
        Settings = settings;
    }

    /// <summary>Registers the services with the engine and puts their component in the scene; before the first frame.</summary>
    public static DesktopServices AddTo(Engine engine, ServiceSettings settings)
    {
        var services = engine.Registry.Add(new DesktopServices(engine, settings));
        var o = engine.CreateObject("Desktop Services");
        engine.KeepAcrossLoads(o);
        o.AddComponent<ServiceStandIns>();
        return services;
    }

    public ServiceSettings Settings { get; }

    AnalyticsLog Analytics => analytics ??= new AnalyticsLog(engine, Settings.DataDirectory);
    public AdProvider Ads => ads ??= new AdProvider(engine, Settings);
    public GameAnalyticsProvider GameAnalytics => gameAnalytics ??= new GameAnalyticsProvider(Analytics);
    public FacebookProvider Facebook => facebook ??= new FacebookProvider(Analytics, Settings.FailSocialInit);
    public AdjustProvider Adjust => adjust ??= new AdjustProvider(Analytics);
    public LinkOpener Links => links ??= new LinkOpener(engine);
    public ResourceLibrary Resources => resources ??= new ResourceLibrary(Settings.ResourcesDirectory, engine);

    /// <summary>One frame of the stand-ins' own time, on real time.</summary>
    internal void Update()
    {
        ads?.Update(engine.Clock.UnscaledDeltaTime);
        facebook?.Update();
        // The open card's close button, as the player presses it.
        var input = engine.Input;
        if (ads?.Showing is { } card && input.PointerPressed && HouseAdLayout.Close.Contains(input.PointerPosition))
        {
            card.Close();
            input.UsePointer();
        }
    }
}

/// <summary>Finds the services of an engine, adding default ones (no files) when the host gave none.</summary>
public static class EngineServices
{
    public static DesktopServices Services(this Engine engine) =>
        engine.Registry.Get<DesktopServices>() ?? DesktopServices.AddTo(engine, new ServiceSettings());
}
