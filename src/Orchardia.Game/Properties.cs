using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Orchardia.Game.Tests")]
// Content authors stages (the stand-ins for the tool stages) that raise the stage events.
[assembly: InternalsVisibleTo("Orchardia.Content")]
// The play tests start a fresh run (the coin cache) as the game tests do.
[assembly: InternalsVisibleTo("Orchardia.PlayTests")]
