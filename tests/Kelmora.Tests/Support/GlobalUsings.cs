global using Kelmora.Testing;
global using Xunit;
