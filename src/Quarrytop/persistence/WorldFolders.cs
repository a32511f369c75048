using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>The world folders of the save slots: a slot is in use while its folder exists. Main thread.</summary>
public static class WorldFolders
{
    public static bool Exists(int slot) => Directory.Exists(Saving.WorldFolder(slot));

    /// <summary>The first slot, counting from 0, without a world folder and without a store file: a store
    /// left without its folder (a world from before folders were always made) is still someone's world,
    /// and a new world must neither start from it nor overwrite it.</summary>
    public static int FirstFree()
    {
        int slot = 0;
        while (Exists(slot) || File.Exists(Saving.StoreFilePath(slot))) slot++;
        return slot;
    }

    /// <summary>The highest slot with a world folder, or −1 when there is none.</summary>
    public static int HighestUsed()
    {
        string saves = Saving.ComposeSavePath();
        int highest = -1;
        if (!Directory.Exists(saves)) return highest;
        foreach (var folder in Directory.EnumerateDirectories(saves, "world*"))
            if (int.TryParse(Path.GetFileName(folder).AsSpan("world".Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int slot)
                && Saving.WorldFolder(slot) == folder)
                highest = Math.Max(highest, slot);
        return highest;
    }

    /// <summary>Deletes the slot's world folder with its region files; true when it is gone (or never was).
    /// A failure is one logged line, and the caller keeps everything else of the world.</summary>
    public static bool DeleteWorldSaveFiles(int slot)
    {
        string folder = Saving.WorldFolder(slot);
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Log.Info("Deleted world save files");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot delete the world folder " + folder + ": " + e.Message);
            return false;
        }
    }
}
