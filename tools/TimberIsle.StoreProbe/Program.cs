using TimberIsle.StoreProbe;

// write DIR: the child, writing the store in DIR until it is killed.
// kill [N] [DIR]: the benchmark, N kills (1,000 by default), printing what it found.
return args switch
{
    ["write", var dir] => StoreWriter.Run(dir, Console.Out),
    ["kill", .. var rest] => KillProbe.Bench(rest.Length > 0 ? int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture) : 1000,
        rest.Length > 1 ? rest[1] : null, Console.Out),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: TimberIsle.StoreProbe write DIR | kill [N] [DIR]");
    return 2;
}
