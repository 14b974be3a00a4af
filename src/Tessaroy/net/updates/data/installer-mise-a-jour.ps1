# Replaces the installed game with a verified release archive once the game has quit, then joins the same server again.
# Every value arrives as an argument; nothing is ever pasted into this text.
param([int]$GameProcess, [string]$Package, [string]$Folder, [string]$Server, [string]$Player)
$ErrorActionPreference = 'Stop'

Wait-Process -Id $GameProcess -ErrorAction SilentlyContinue
Start-Sleep -Seconds 1

$unpacked = Join-Path ([IO.Path]::GetTempPath()) 'tessaroy-maj'
if (Test-Path -LiteralPath $unpacked) { Remove-Item -LiteralPath $unpacked -Recurse -Force }
Expand-Archive -LiteralPath $Package -DestinationPath $unpacked -Force

$game = Get-ChildItem -LiteralPath $unpacked -Recurse -Filter 'Tessaroy.exe' | Select-Object -First 1
Get-ChildItem -LiteralPath $game.DirectoryName -Force | Copy-Item -Destination $Folder -Recurse -Force
Remove-Item -LiteralPath $unpacked -Recurse -Force

& (Join-Path $Folder 'Tessaroy.exe') '--join' $Server '--name' $Player
