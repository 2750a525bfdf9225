// Every folder of the game has its own namespace; the game sees all of them.
global using IdleStreet.Engine;
global using LargeNumbers;
global using IdleStreet.Economy;
