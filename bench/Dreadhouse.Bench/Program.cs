Console.WriteLine("usage: Dreadhouse.Bench <engine|physics|nav|desktop|backend>");
