using Quintovalderas.Engine;
using Quintovalderas.Game.Ads;
using Quintovalderas.Game.Content;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Localisation;
using Quintovalderas.Game.Persistence;

namespace Quintovalderas.Game.Screens;

/// <summary>The managers kept for the whole run, made by whichever scene comes first.</summary>
public static class Managers
{
    public static void Ensure()
    {
        EnsureLanguage();
        if (DataController.instance == null) new SceneObject("DataController").AddComponent<DataController>();
        if (SoundManager.Instance == null) GameSounds.CreateManager();
        if (AdsManager.Instance == null) new SceneObject("AdsManager").AddComponent<AdsManager>();
        SaveBanner.Ensure();
    }

    /// <summary>The language manager, starting in the device's language (the language screen then applies the player's choice).</summary>
    public static void EnsureLanguage()
    {
        if (LanguageManager.Instance == null) new SceneObject("LanguageManager").AddComponent(new LanguageManager { useDeviceLanguage = true });
    }
}
