/*
 * Builds the text of a bundle's seal from a list of files and the cdhashes of libraries already
 * signed. Write reads each listed file under contents and collects key and value pairs in two
 * lists, then places them beside a fixed set of rules in one property list and returns it as a
 * string. The caller chooses and orders the files, signs the nested libraries beforehand, and
 * saves the text before hashing it into the main executable's signature, so a file changed after
 * this call no longer matches its entry.
 */
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;

namespace MacosBundle;

/// <summary>
/// The bundle's seal, _CodeSignature/CodeResources: every file's SHA-1 and SHA-256 (files, files2), nested code by
/// cdhash, and the default rules that say which files are sealed, as codesign writes them for an app.
/// </summary>
public static class CodeResources
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Security", "CA5350", Justification = "The seal's format names SHA-1 beside SHA-256; nothing here relies on SHA-1 for safety.")]
    public static string Write(string contents, IEnumerable<string> files, IReadOnlyDictionary<string, byte[]> nested)
    {
        // Both lists are flat: a key element is followed at once by its value, the layout a plist
        // dict needs, so add to them in pairs.
        var v1 = new List<XElement>();
        var v2 = new List<XElement>();
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(contents, file));
            // Keys of nested must be spelt as in files, relative to contents with forward slashes;
            // a library that misses here is sealed by plain hashes instead.
            if (nested.TryGetValue(file, out var cdhash))
            {
                // The cdhash is stored twice: as base64 data and, inside the requirement, as
                // lowercase hex, so 20 bytes give 40 digits.
                v2.AddRange(Key(file), Dict(Key("cdhash"), Data(cdhash), Key("requirement"), new XElement("string", $"cdhash H\"{Convert.ToHexStringLower(cdhash)}\"")));
                continue;
            }
            // The older list takes only paths under Resources/, while files2 takes every file:
            // Resources/a.png lands in both, PkgInfo in files2 alone.
            if (file.StartsWith("Resources/", StringComparison.Ordinal)) v1.AddRange(Key(file), Data(SHA1.HashData(bytes)));
            v2.AddRange(Key(file), Dict(Key("hash"), Data(SHA1.HashData(bytes)), Key("hash2"), Data(SHA256.HashData(bytes))));
        }
        // The rules are constant data, not applied here to the files listed. Where several
        // patterns match a path the higher weight wins: Resources/en.lproj/locversion.plist meets
        // 1000 (optional) and 1100 (omit), so it is omitted.
        var plist = new XDocument(
            new XDocumentType("plist", "-//Apple//DTD PLIST 1.0//EN", "http://www.apple.com/DTDs/PropertyList-1.0.dtd", null),
            new XElement("plist", new XAttribute("version", "1.0"), Dict(
                Key("files"), Dict([.. v1]),
                Key("files2"), Dict([.. v2]),
                Key("rules"), Dict(
                    Key("^Resources/"), True(),
                    Key("^Resources/.*\\.lproj/"), Dict(Key("optional"), True(), Key("weight"), Real(1000)),
                    Key("^Resources/.*\\.lproj/locversion.plist$"), Dict(Key("omit"), True(), Key("weight"), Real(1100)),
                    Key("^Resources/Base\\.lproj/"), Dict(Key("weight"), Real(1010)),
                    Key("^version.plist$"), True()),
                Key("rules2"), Dict(
                    Key(".*\\.dSYM($|/)"), Dict(Key("weight"), Real(11)),
                    Key("^(.*/)?\\.DS_Store$"), Dict(Key("omit"), True(), Key("weight"), Real(2000)),
                    Key("^(Frameworks|SharedFrameworks|PlugIns|Plug-ins|XPCServices|Helpers|MacOS|Library/(Automator|Spotlight|LoginItems))/"),
                    Dict(Key("nested"), True(), Key("weight"), Real(10)),
                    Key("^.*"), True(),
                    Key("^Info\\.plist$"), Dict(Key("omit"), True(), Key("weight"), Real(20)),
                    Key("^PkgInfo$"), Dict(Key("omit"), True(), Key("weight"), Real(20)),
                    Key("^Resources/"), Dict(Key("weight"), Real(20)),
                    Key("^Resources/.*\\.lproj/"), Dict(Key("optional"), True(), Key("weight"), Real(1000)),
                    Key("^Resources/.*\\.lproj/locversion.plist$"), Dict(Key("omit"), True(), Key("weight"), Real(1100)),
                    Key("^Resources/Base\\.lproj/"), Dict(Key("weight"), Real(1010)),
                    Key("^[^/]+$"), Dict(Key("nested"), True(), Key("weight"), Real(10)),
                    Key("^embedded\\.provisionprofile$"), Dict(Key("weight"), Real(20)),
                    Key("^version\\.plist$"), Dict(Key("weight"), Real(20))))));
        // A writer over a StringBuilder declares utf-16 whatever Encoding says, so the declaration
        // is replaced below to match the UTF-8 file the caller saves.
        var text = new StringBuilder();
        using (var writer = System.Xml.XmlWriter.Create(text, new System.Xml.XmlWriterSettings { Indent = true, IndentChars = "\t", Encoding = new UTF8Encoding(false) }))
            plist.Save(writer);
        return text.Replace("encoding=\"utf-16\"", "encoding=\"UTF-8\"").Append('\n').ToString();
    }

    static XElement Key(string name) => new("key", name);
    static XElement Data(byte[] bytes) => new("data", Convert.ToBase64String(bytes));
    static XElement Dict(params XElement[] items) => new("dict", items);
    static XElement True() => new("true");
    static XElement Real(int n) => new("real", n);
}
