namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// Where the child's photos go: a "SweetFreeze" folder in the user's Pictures folder (on Linux the XDG pictures
/// directory named in user-dirs.dirs), or the data folder itself when --data-dir is given, so tests and scripts
/// find their photos where they put the rest.
/// </summary>
internal static class PicturesFolder
{
    private const string UserDirsFile = "user-dirs.dirs";
    private const string PicturesKey = "XDG_PICTURES_DIR";

    /// <summary>The photos folder for this user and platform; with an explicit --data-dir, that folder.</summary>
    public static string Resolve(string? dataDirOverride, string dataFolder) =>
        Resolve(dataDirOverride, dataFolder, Environment.GetEnvironmentVariable, ReadText);

    internal static string Resolve(string? dataDirOverride, string dataFolder, Func<string, string?> env, Func<string, string?> readText)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride)) return dataFolder;
        return Path.Combine(UserPictures(env, readText), DataFolder.AppFolderName);
    }

    /// <summary>The user's Pictures folder itself.</summary>
    internal static string UserPictures(Func<string, string?> env, Func<string, string?> readText)
    {
        if (OperatingSystem.IsWindows())
        {
            var known = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (!string.IsNullOrEmpty(known)) return known;
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        }
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var fallback = Path.Combine(home, "Pictures");
        if (OperatingSystem.IsMacOS()) return fallback;
        var config = env("XDG_CONFIG_HOME");
        // The XDG rules ignore a relative value.
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        var text = readText(Path.Combine(config, UserDirsFile));
        return text is not null && FromUserDirs(text, home) is { } named ? named : fallback;
    }

    /// <summary>
    /// The pictures line of a user-dirs.dirs file: <c>XDG_PICTURES_DIR="$HOME/Photos"</c> or an absolute path in
    /// quotes. Anything else (a relative path, no quotes, a bare $HOME, other variables) is ignored, as the file's
    /// own rules say.
    /// </summary>
    internal static string? FromUserDirs(string text, string home)
    {
        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !string.Equals(line[..eq].Trim(), PicturesKey, StringComparison.Ordinal)) continue;
            var value = line[(eq + 1)..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') continue;
            value = value[1..^1];
            if (value.Contains('"', StringComparison.Ordinal) || value.Contains('\\', StringComparison.Ordinal)) continue;
            string path;
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) path = Path.Combine(home, value["$HOME/".Length..]);
            else if (value.StartsWith('/')) path = value;
            else continue;
            if (path.Contains('$', StringComparison.Ordinal) || path.Any(char.IsControl)) continue;
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
            // "$HOME/" alone means the directory is switched off: photos then go to the usual place.
            if (string.Equals(full, Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)), StringComparison.Ordinal)) continue;
            found = full;
        }
        return found;
    }

    private static string? ReadText(string file)
    {
        try
        {
            var info = new FileInfo(file);
            // A settings file of a few lines; anything large is not one.
            if (!info.Exists || info.Length > 64 * 1024) return null;
            return File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
