using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Orchardia.Game.Tests")]
