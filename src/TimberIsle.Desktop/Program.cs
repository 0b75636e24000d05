Console.WriteLine("Timber Isle");
