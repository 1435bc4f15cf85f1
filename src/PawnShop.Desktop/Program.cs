namespace PawnShop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("当铺");
        return 0;
    }
}
