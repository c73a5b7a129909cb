using System.Reflection;

Console.WriteLine($"snack-stampede {Assembly.GetExecutingAssembly().GetName().Version}");
