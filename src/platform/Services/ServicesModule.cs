using Platform.Hosting;

namespace Platform.Services;

/// <summary>The desktop stand-ins of the phone's services: ads, analytics SDKs, web links and stored resources.</summary>
public sealed class ServicesModule(ServiceSettings settings) : EngineModule
{
    AnalyticsLog? analytics;
    AdProvider? ads;
    GameAnalyticsProvider? gameAnalytics;
    FacebookProvider? facebook;
    AdjustProvider? adjust;
    LinkOpener? links;
    ResourceLibrary? resources;

    public ServiceSettings Settings { get; } = settings;

    AnalyticsLog Analytics => analytics ??= new AnalyticsLog(Engine, Settings.DataDirectory);
    public AdProvider Ads => ads ??= new AdProvider(Engine, Settings);
    public GameAnalyticsProvider GameAnalytics => gameAnalytics ??= new GameAnalyticsProvider(Analytics);
    public FacebookProvider Facebook => facebook ??= new FacebookProvider(Analytics, Settings.FailSocialInit);
    public AdjustProvider Adjust => adjust ??= new AdjustProvider(Analytics);
    public LinkOpener Links => links ??= new LinkOpener(Engine);
    public ResourceLibrary Resources => resources ??= new ResourceLibrary(Settings.ResourcesDirectory, Engine.Log);

    public override void AfterUpdate()
    {
        ads?.Update(Engine.Clock.UnscaledDeltaTime);
        facebook?.Update();
        // The open card's close button, as the player presses it.
        var input = Engine.Input;
        if (ads?.Showing is { } card && input.PointerPressed && HouseAdLayout.Close.Contains(input.PointerPosition)) card.Close();
    }
}

/// <summary>Finds the services of an engine, adding default ones (no files) when the host gave none.</summary>
public static class EngineServices
{
    public static ServicesModule Services(this Engine engine) =>
        engine.GetModule<ServicesModule>() ?? engine.AddModule(new ServicesModule(new ServiceSettings()));
}
