using System.Diagnostics.CodeAnalysis;

namespace Comic.IO;

public static partial class FileUtil
{
    /// <summary>Joins the non-null elements in order; an absolute element discards what came before it.</summary>
    [return: NotNullIfNotNull(nameof(paths))]
    public static string? CombinePath(params string?[]? paths)
    {
        if (paths is null) return null;
        string result = "";
        foreach (string? element in paths)
        {
            if (element is not null) result = Path.Combine(result, element);
        }
        return result;
    }

    /// <summary>The text before the last "/" or "\"; without one, "" for a file name and the path itself otherwise.</summary>
    public static string GetDirectoryPath(string path)
    {
        int separator = Math.Max(path.LastIndexOf('/'), path.LastIndexOf('\\'));
        if (separator >= 0) return path[..separator];
        return path.Contains('.') ? "" : path;
    }

    /// <summary>Cuts at the last "." anywhere in the path; a leading dot alone is not an extension.</summary>
    public static string GetPathWithoutExtension(string path)
    {
        int dot = path.LastIndexOf('.');
        return dot <= 0 ? path : path[..dot];
    }

    /// <summary>The extension of the last component with its dot, or "".</summary>
    public static string GetExtension(string path) => Path.GetExtension(path);

    /// <summary>Creates the folder that will contain the file at <paramref name="path"/>.</summary>
    public static void CreateDirectoryIfNotExist(string path)
    {
        string? directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory)) Directory.CreateDirectory(directory);
    }

    public static bool FileExists(string path) => File.Exists(path);

    public static bool DirExists(string path) => Directory.Exists(path);

    public static void DeleteFile(string filePath)
    {
        if (File.Exists(filePath)) File.Delete(filePath);
    }

    /// <summary>Removes a folder with everything in it, read-only files included; a missing folder is fine.</summary>
    public static void DeleteDir(string targetDirectoryPath)
    {
        if (!Directory.Exists(targetDirectoryPath)) return;
        foreach (string file in Directory.GetFiles(targetDirectoryPath))
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
        }
        foreach (string directory in Directory.GetDirectories(targetDirectoryPath)) DeleteDir(directory);
        Directory.Delete(targetDirectoryPath, recursive: false);
    }

    /// <summary>Files below <paramref name="path"/>, this folder's first, then each subfolder's. A file is listed
    /// once per element of <paramref name="extensions"/> that equals its extension exactly.</summary>
    public static List<string> GetFiles(string? path, params string[] extensions)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(path) || !Directory.Exists(path)) return result;
        foreach (string file in Directory.GetFiles(path))
        {
            string extension = Path.GetExtension(file);
            if (extension.Length == 0) continue;
            foreach (string wanted in extensions)
            {
                if (wanted == extension) result.Add(file);
            }
        }
        foreach (string directory in Directory.GetDirectories(path)) result.AddRange(GetFiles(directory, extensions));
        return result;
    }

    public static byte[] FileReadAllBytes(string path) => File.ReadAllBytes(path);

    public static void FileWriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    public static void FileDelete(string path) => File.Delete(path);
}
