@echo off
rem Starts Corvanthe from the folder this file is in, from wherever it is called.
rem Arguments go to the program unchanged, so "Corvanthe.cmd --version" or "Corvanthe.cmd help" work.
if not exist "%~dp0Corvanthe.exe" goto missing
"%~dp0Corvanthe.exe" %*
exit /b %ERRORLEVEL%
:missing
echo Corvanthe.cmd: "%~dp0Corvanthe.exe" is missing; unzip the whole archive again 1>&2
exit /b 1
