namespace Vexmoor.Desktop.Art;

/// <summary>Every sprite painter of the game, in one list: new art registers its painters here.</summary>
internal static class ArtCatalog
{
    public static ArtLibrary Build()
    {
        var art = new ArtLibrary();
        GenericSprites.RegisterAll(art);
        GameArt.RegisterAll(art);
        return art;
    }
}
