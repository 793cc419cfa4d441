Console.WriteLine("Dreadhouse");
