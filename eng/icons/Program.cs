using Icons;
using Platform.Rendering;
using SnackStampede.Art;

// Writes the game's icon, drawn by its own code, in the forms the release archives carry.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: export-icons FOLDER");
    return 2;
}
var folder = Directory.CreateDirectory(args[0]).FullName;
var images = AppIcon.Sizes.Select(AppIcon.Draw).ToList();
foreach (var image in images) File.WriteAllBytes(Path.Combine(folder, $"snack-stampede-{image.Width}.png"), IconFiles.Png(image));
File.WriteAllBytes(Path.Combine(folder, "snack-stampede.ico"), IconFiles.Ico([.. images.Where(i => i.Width <= 256)]));
File.WriteAllBytes(Path.Combine(folder, "snack-stampede.icns"), IconFiles.Icns(images));
Console.WriteLine($"icons: {images.Count} sizes, .ico and .icns in {folder}");
return 0;
