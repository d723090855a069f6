using System.Collections.Generic;
using Engine;

namespace Bedrock;

/// <summary>
/// The framework's bootstrap, the one component of the start scene. Once per run it loads the settings,
/// fixes the frame rate, creates the managers in their fixed order, starts the configured service starters,
/// polls them at the end of every frame until each reports loaded, and then asks the scene switcher for the
/// first scene. Opening the start scene again destroys the newcomer.
/// </summary>
public class Initializer : Component
{
    private const int FrameRate = 60;

    private static readonly RuntimeLocal<bool> _isInitialized = new();

    /// <summary>Loads the settings, creates the managers (some only when the settings ask for them) and starts <see cref="LoadRoutine"/>.</summary>
    public void Initialize()
    {
        var settings = BedrockSettings.Instance;
        _isInitialized.Value = true;
        RuntimeServices.App.TargetFrameRate = FrameRate;

        // Later managers use earlier ones while they are created: the order is part of the contract.
        CreateManager<TimeManager>();
        CreateManager<JsonManager>();
        CreateManager<DataManager>();
        CreateManager<SceneManager>();
        CreateManager<AudioGroupManager>();
        CreateManager<AudioSettingsManager>();
        CreateManager<AudioStreamManager>();
        if (settings.inputManagerEnabled)
        {
            CreateManager<InputController>();
        }
        if (settings.monoHelpersEnabled)
        {
            CreateManager<MonoHelpers>();
        }
        if (settings.networkManagerEnabled)
        {
            CreateManager<NetworkManager>();
        }
        if (settings.tapticEnabled)
        {
            CreateManager<TapticManager>();
        }
        StartRoutine(LoadRoutine());
    }

    /// <summary>
    /// Starts each service starter in turn, waits (polling at the end of every frame) until all report loaded,
    /// then requests the first scene. Without starters the request happens at once, inside the start scene's creation.
    /// </summary>
    public IEnumerator<Wait> LoadRoutine()
    {
        var settings = BedrockSettings.Instance;
        var services = new List<ServiceInitializer>();
        foreach (var template in settings.serviceInitializers)
        {
            if (template is null)
            {
                continue;
            }
            var service = CloneStarter(template);
            services.Add(service);
            service.StartLoad(this);
        }
        var servicesLength = services.Count;
        while (servicesLength != 0)
        {
            for (var index = 0; index < servicesLength; index++)
            {
                var service = services[index];
                if (!service.IsLoaded())
                {
                    continue;
                }
                if (service.DestroyScriptInstance)
                {
                    service.Destroy();
                }
                if (service.DestroyObjectInstance)
                {
                    service.SceneObject.Destroy();
                }
                services.RemoveAt(index);
                servicesLength--;
                index--;
            }
            yield return Wait.EndOfFrame;
        }
        SceneManager.Instance!.ChangeScene(ChooseFirstScene(settings), async: true);
    }

    protected override void OnCreated()
    {
        if (_isInitialized.Value)
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy();
            return;
        }
        Initialize();
    }

    private static SceneName ChooseFirstScene(BedrockSettings settings)
    {
        if (!settings.firstSceneConditionEnabled)
        {
            return settings.firstSceneToLoad;
        }
        if (settings.firstSceneLoadCondition is { } condition)
        {
            return condition.GetSceneName();
        }
        Log.Error($"The settings enable a first-scene condition but name none; loading {settings.firstSceneToLoad} instead.");
        return settings.firstSceneToLoad;
    }

    private static void CreateManager<T>() where T : Component, new() => new SceneObject(typeof(T).Name).Add<T>();

    /// <summary>A running copy of the starter's object in the current scene; the copy's starter sits where the template's does.</summary>
    private static ServiceInitializer CloneStarter(ServiceInitializer template)
    {
        var source = template.SceneObject;
        var copy = SceneObject.Clone(source);
        var index = 0;
        while (source.Components[index] != template)
        {
            index++;
        }
        return (ServiceInitializer)copy.Components[index];
    }
}
