using System;
using Kestrel.Packaging.Art;

namespace Kestrel.Packaging;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["icons"])
        {
            IconSet.Write(Repository.IconFolder);
            Console.WriteLine($"Drew the icon into '{Repository.IconFolder}'.");
            return 0;
        }
        Console.Error.WriteLine("usage: icons");
        return 2;
    }
}
