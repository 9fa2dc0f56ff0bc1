Console.WriteLine("Quorvane backend host: not built yet.");
return 0;
