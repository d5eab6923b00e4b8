namespace Tools.Art;

/// <summary>
/// Draws every picture of the game and writes the animator controllers, clips and materials,
/// all under their resource paths in assets/Resources, then a contact sheet of all pictures.
/// Usage: art [--root REPO] [--no-sheet] | art --app-icon [--root REPO]
/// (--app-icon writes only the app icon files under packaging/icons).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string root = RepoRoot.Find(args);
        if (args.Contains("--app-icon"))
        {
            foreach (string file in IconFiles.Write(Path.Combine(root, "packaging", "icons")))
            {
                Console.WriteLine($"art: {Path.GetRelativePath(root, file)}");
            }

            return 0;
        }

        var output = new ResourceWriter(Path.Combine(root, "assets", "Resources"));
        Ink.LoadFonts(Path.Combine(root, "assets", "Resources", "Fonts"));

        CommonImages.Write(output);
        BoardImages.Write(output);
        CharacterImages.Write(output);
        PlayerInfoImages.Write(output);
        foreach (var lang in Lang.All)
        {
            LabelImages.Write(output, lang);
            LogoImages.Write(output, lang);
            ButtonImages.Write(output, lang);
            TitleImages.Write(output, lang);
            HowtoImages.Write(output, lang);
        }
        SetteiImages.Write(output);
        Animations.Write(output);
        CharacterTemplates.Write(output);
        Materials.Write(output);

        Console.WriteLine($"art: {output.Images.Count} pictures, {output.OtherFiles} other files under {output.Root}");
        if (!args.Contains("--no-sheet"))
        {
            foreach (var (file, part) in ContactSheet.Write(output, Path.Combine(root, "docs")))
            {
                Console.WriteLine($"art: contact sheet {file} ({part})");
            }
        }
        return 0;
    }
}
