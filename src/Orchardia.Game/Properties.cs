using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Orchardia.Game.Tests")]
// Content authors stages (the stand-ins for the tool stages) that raise the stage events.
[assembly: InternalsVisibleTo("Orchardia.Content")]
