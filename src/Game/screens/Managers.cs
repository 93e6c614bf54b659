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

    /// <summary>
    /// The language manager, in the language the player chose, else the device's: so a scene opened first (a panel
    /// scene, a level) speaks the player's language, as the language screen would.
    /// </summary>
    public static void EnsureLanguage()
    {
        if (LanguageManager.Instance != null) return;
        var chosen = SelecaoLinguage.Stored;
        new SceneObject("LanguageManager").AddComponent(chosen == null ? new LanguageManager { useDeviceLanguage = true } : new LanguageManager { language = chosen });
    }
}
