namespace Comic;

/// <summary>The chapter end window: read the chapter again, back to the chapter list, or the full comic.</summary>
public class ComicEndWindow : ComicWindowBase
{
    public string originalComicUrl = "";

    public void ShowComicEndWindow(string url) => originalComicUrl = url;
}
