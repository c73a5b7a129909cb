using MacosBundle;

// The macOS steps of eng/package that need no Mac: the minimum macOS of the shipped binaries, and the bundle's
// ad-hoc signature (see docs/release.md).
switch (args)
{
    case ["minimum", .. var files] when files.Length > 0:
        Console.WriteLine(files.Select(f => MachOFile.Read(f).MinimumMacOS).Max()!.ToString(2));
        return 0;
    case ["sign", var app]:
        BundleSigner.Sign(app, Console.WriteLine);
        return 0;
    default:
        Console.Error.WriteLine("usage: macos minimum MACHO...  |  macos sign APP");
        return 2;
}
