Console.WriteLine("Quorvane: not built yet.");
return 0;
