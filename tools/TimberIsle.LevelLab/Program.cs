Console.WriteLine("LevelLab");
