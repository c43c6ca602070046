using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// The window's size and full-screen state, kept in the settings store between launches. What was saved is used
/// only when it still makes sense: a size that no longer fits the screen (another monitor) or is nonsense is
/// ignored and the game picks its own.
/// </summary>
internal static class WindowSizeMemory
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullScreenKey = "WindowFullScreen";

    /// <summary>The smallest window the game allows; anything saved below it is not the player's choice.</summary>
    public const int MinWidth = 160;
    public const int MinHeight = 256;

    /// <summary>The saved size when it fits on a screen of the given size (unknown screen: nothing fits).</summary>
    public static (int Width, int Height)? SavedSize(ISettingsStore store, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        var w = store.GetInt(WidthKey);
        var h = store.GetInt(HeightKey);
        return w >= MinWidth && h >= MinHeight && w <= screenWidth && h <= screenHeight ? (w, h) : null;
    }

    public static bool SavedFullScreen(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.HasKey(FullScreenKey) && store.GetInt(FullScreenKey) == 1;
    }

    /// <summary>Saves the windowed size and whether the game ended full screen; unchanged values are not written again.</summary>
    public static void Save(ISettingsStore store, int width, int height, bool fullScreen)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (width >= MinWidth && height >= MinHeight)
        {
            Set(store, WidthKey, width);
            Set(store, HeightKey, height);
        }
        Set(store, FullScreenKey, fullScreen ? 1 : 0);
    }

    private static void Set(ISettingsStore store, string key, int value)
    {
        if (!store.HasKey(key) || store.GetInt(key) != value) store.SetInt(key, value);
    }
}
