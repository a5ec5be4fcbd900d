using System.CommandLine;

var root = new RootCommand("Orvo: the game client, its content packer and its loopback servers.")
{
};
return root.Parse(args).Invoke();
