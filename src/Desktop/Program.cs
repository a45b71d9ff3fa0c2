namespace CampusOps.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Campus Ops");
        return 0;
    }
}
