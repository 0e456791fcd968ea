namespace Commando.Engine;

/// <summary>Where the game keeps files of the player's: the user's data folder (XDG on Linux), never beside the binary.</summary>
public static class DataPaths
{
    public const string AppFolder = "Commando";

    public static string DataFolder
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root))
                root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, AppFolder);
        }
    }

    public static string DefaultPrefsPath => Path.Combine(DataFolder, "prefs.json");

    public static string PicturesFolder
    {
        get
        {
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(pictures))
                pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
            return Path.Combine(pictures, AppFolder);
        }
    }

    /// <summary>
    /// Makes sure the folder that is to hold <paramref name="file"/> exists. Missing folders are made only inside the
    /// game's data folder or its pictures folder; anywhere else a mistyped path must not leave folders behind, so the
    /// folder has to be there already. Returns null when the file can be written there, else why not.
    /// </summary>
    public static string? PrepareFolder(string file)
    {
        string folder;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? "";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{file}' is not a usable path ({e.Message})";
        }
        if (folder.Length == 0 || Directory.Exists(folder)) return null;
        if (!IsInside(folder, DataFolder) && !IsInside(folder, PicturesFolder))
            return $"the folder {folder} does not exist";
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder {folder} cannot be made ({e.Message})";
        }
    }

    static bool IsInside(string folder, string root)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return folder.Equals(full, comparison) || folder.StartsWith(full + Path.DirectorySeparatorChar, comparison);
    }
}
