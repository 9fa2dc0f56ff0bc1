Console.WriteLine("Quorvane relay: not built yet.");
return 0;
