namespace PianoDigital.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Piano Digital");
        return 0;
    }
}
