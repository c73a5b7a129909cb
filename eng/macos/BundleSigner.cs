using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;

namespace MacosBundle;

/// <summary>
/// Seals a .app bundle with ad-hoc signatures: each library in Contents/Frameworks signed under its own name,
/// Contents/_CodeSignature/CodeResources listing the hash of every other file (and the libraries by cdhash),
/// then the main executable signed under the bundle id with Info.plist and CodeResources bound to it.
/// </summary>
public static class BundleSigner
{
    public static void Sign(string app, Action<string> log)
    {
        var contents = Path.Combine(app, "Contents");
        var infoPlist = Path.Combine(contents, "Info.plist");
        var info = ReadPlist(infoPlist);
        var id = info["CFBundleIdentifier"];
        var executable = Path.Combine(contents, "MacOS", info["CFBundleExecutable"]);

        var nested = new Dictionary<string, byte[]>();
        var frameworks = Path.Combine(contents, "Frameworks");
        if (Directory.Exists(frameworks))
            foreach (var library in Directory.EnumerateFiles(frameworks, "*.dylib").Order(StringComparer.Ordinal))
            {
                nested[Relative(contents, library)] = CodeSignature.Sign(library, Path.GetFileNameWithoutExtension(library), new Dictionary<int, byte[]>());
                log($"signed {Relative(contents, library)}");
            }

        var seal = Path.Combine(contents, "_CodeSignature", "CodeResources");
        Directory.CreateDirectory(Path.GetDirectoryName(seal)!);
        var files = Directory.EnumerateFiles(contents, "*", SearchOption.AllDirectories)
            .Select(f => Relative(contents, f))
            .Where(f => f != "Info.plist" && !f.StartsWith("_CodeSignature/", StringComparison.Ordinal) && f != Relative(contents, executable))
            .Order(StringComparer.Ordinal)
            .ToList();
        File.WriteAllText(seal, CodeResources.Write(contents, files, nested), new UTF8Encoding(false));
        log($"sealed {files.Count} files");

        var cdhash = CodeSignature.Sign(executable, id, new Dictionary<int, byte[]>
        {
            [CodeSignature.InfoPlistSlot] = SHA256.HashData(File.ReadAllBytes(infoPlist)),
            [CodeSignature.ResourcesSlot] = SHA256.HashData(File.ReadAllBytes(seal)),
        });
        log($"signed {Relative(contents, executable)} as {id}, cdhash {Convert.ToHexStringLower(cdhash)}");
    }

    static string Relative(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    // The top-level string values of a property list.
    static Dictionary<string, string> ReadPlist(string path)
    {
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        for (var i = 0; i + 1 < dict.Count; i += 2)
            if (dict[i].Name == "key" && dict[i + 1].Name == "string") values[dict[i].Value] = dict[i + 1].Value;
        return values;
    }
}
