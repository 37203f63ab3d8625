namespace Comic;

public partial class ComicManager
{
    /// <summary>Saves where the strip stands now, so that the reading screen opened again shows the same place
    /// (the live preview reloads the chapter after each edit).</summary>
    public void SaveReadingPosition() => SaveComicPosition();
}
