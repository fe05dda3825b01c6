using System.Runtime.CompilerServices;

// The tests read the synthesiser's score notation and scale directly.
[assembly: InternalsVisibleTo("Quibbly.Tests")]
