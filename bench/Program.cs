using Bench;

if (args.Length == 0 || args[0] != "engine")
{
    Console.Error.WriteLine("usage: dotnet run --project bench -c Release -- engine");
    return 2;
}
EngineBench.Run(Console.Out);
return 0;
