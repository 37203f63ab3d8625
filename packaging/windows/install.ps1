# Adds "Comic reader" with its icon to this user's Start menu, pointing at comic.exe beside this script, or
# takes it out again with -Remove. Nothing outside the user's own Start-menu folder is touched.
#
#   powershell -ExecutionPolicy Bypass -File install.ps1 [-Remove]
param([switch]$Remove)
$ErrorActionPreference = 'Stop'

$shortcut = Join-Path ([Environment]::GetFolderPath('Programs')) 'Comic reader.lnk'

if ($Remove) {
    Remove-Item -LiteralPath $shortcut -ErrorAction SilentlyContinue
    Write-Output 'Removed the reader from the Start menu.'
    exit 0
}

$program = Join-Path $PSScriptRoot 'comic.exe'
if (-not (Test-Path -LiteralPath $program -PathType Leaf)) {
    Write-Error "install.ps1: comic.exe is not beside this script ($PSScriptRoot); run it from the unpacked folder."
    exit 1
}

$link = (New-Object -ComObject WScript.Shell).CreateShortcut($shortcut)
$link.TargetPath = $program
$link.WorkingDirectory = $PSScriptRoot
$link.IconLocation = "$program,0"
$link.Description = 'Read the interactive comic: scroll its strip and choose how the story goes'
$link.Save()
Write-Output "Added the reader to the Start menu: $shortcut"
