using BenchmarkDotNet.Running;

// Run one group with: dotnet run -c Release --project bench/Benchmarks -- --filter '*World*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
