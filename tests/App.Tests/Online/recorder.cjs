// A socket.io server that records what clients send and answers the handshake with fresh tokens, so the tests can
// read the exact wire form of every message. Usage: node recorder.cjs <server folder with node_modules>
// Prints "PORT <n>" once listening, then "RECV <json>" for each "server_data" received. Each line on stdin is a JSON
// object emitted to every client as "server_data", or {"cmd":"disconnect"} to drop every client.
'use strict';
const path = require('node:path');
const http = require('node:http');
const readline = require('node:readline');
const { createRequire } = require('node:module');

const serverDir = process.argv[2];
const { Server } = createRequire(path.join(path.resolve(serverDir), 'package.json'))('socket.io');

const httpServer = http.createServer();
const io = new Server(httpServer, { path: '/socket.io/', transports: ['websocket'] });
let n = 0;
const token = () => 'tok-SECRET-' + (++n);

io.on('connection', (socket) => {
  socket.emit('server_data', { api: 'response_connect', message: 'welcome', token: token() });
  socket.on('server_data', (data) => {
    process.stdout.write('RECV ' + JSON.stringify(data) + '\n');
    const api = data && data.api;
    if (api === 'init') {
      socket.emit('server_data', { api: 'response_init', err: 0, connect: 1, room_cnt: 0, token: token() });
    } else if (api === 'guest') {
      socket.emit('server_data', { api: 'response_authorize', auth: true, user_id: 'u-own', reserved_room: null, room_id: '', room_obj: null, token: token() });
    } else if (api === 'entry') {
      socket.emit('server_data', { api: 'response_entry', result: 'ok', token: token() });
    } else if (api === 'send_put') {
      socket.emit('server_data', { api: 'response_send_put', err: 0, token: token() });
    }
  });
});

readline.createInterface({ input: process.stdin }).on('line', (line) => {
  if (!line.trim()) return;
  const msg = JSON.parse(line);
  if (msg.cmd === 'disconnect') {
    io.disconnectSockets(true);
  } else {
    io.emit('server_data', msg);
  }
});
process.stdin.on('end', () => process.exit(0));

httpServer.listen(0, '127.0.0.1', () => {
  process.stdout.write('PORT ' + httpServer.address().port + '\n');
});
