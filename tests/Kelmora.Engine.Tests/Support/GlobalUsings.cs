global using Kelmora.Testing;
