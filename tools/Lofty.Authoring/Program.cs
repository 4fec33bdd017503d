using Lofty.Authoring;

// The authors' checks, one step per command; each prints what it derived and exits non-zero when it cannot.
return args.Length > 0 && args[0] == StoreLinksStep.Name
    ? StoreLinksStep.Run(args[1..], Console.Out, Console.Error)
    : Usage();

static int Usage()
{
    Console.Error.WriteLine("Usage: Lofty.Authoring <step> [options]");
    Console.Error.WriteLine($"  {StoreLinksStep.Name} [--data-folder PATH] [--apple-id N]   {StoreLinksStep.Summary}");
    return 2;
}
