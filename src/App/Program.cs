namespace Quillon.Tesselar.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Tesselar");
        return 0;
    }
}
