namespace Comic.Pack;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("comic-pack: authoring tool for comic packages.");
        return 0;
    }
}
