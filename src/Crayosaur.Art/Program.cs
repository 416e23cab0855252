namespace Crayosaur.Art;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Crayosaur.Art export <folder>");
        return args.Length == 0 ? 2 : 0;
    }
}
