using Lofty.Authoring;

// The authors' checks, one step per command; each prints what it derived and exits non-zero when it cannot.
return args.Length == 0 ? Usage() : args[0] switch
{
    StoreLinksStep.Name => StoreLinksStep.Run(args[1..], Console.Out, Console.Error),
    ReadmeStep.Name => ReadmeStep.Run(args[1..], Environment.CurrentDirectory, Console.Out, Console.Error),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("Usage: Lofty.Authoring <step> [options]");
    Console.Error.WriteLine($"  {StoreLinksStep.Name} [--data-folder PATH] [--apple-id N]   {StoreLinksStep.Summary}");
    Console.Error.WriteLine($"  {ReadmeStep.Name} {ReadmeStep.Options}   {ReadmeStep.Summary}");
    return 2;
}
